using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Builds the world's templates: the ground tile, the open and locked finishes, the water, the hazards and the scenery.
/// The tile is built at unit size (the ground scales it to the tile size); the rest is built at world size for
/// <c>tileSize</c>, which must be the definition's <c>ground.tilesSize</c>.
/// </summary>
public static partial class WorldTemplates
{
    public const float DefaultTileSize = 2f;

    public const string GroundTile = "GroundTile";
    public const string Finish = "Finish";
    public const string FinishLocked = "FinishLocked";
    public const string Water = "Water";

    /// <summary>
    /// Registers every world template except the sections (see <see cref="RegisterSections"/>) and, when given
    /// <paramref name="materials"/>, the world's special reference materials by name. Returns the shared looks.
    /// </summary>
    public static WorldLooks Register(TemplateRegistry templates, float tileSize = DefaultTileSize, Dictionary<string, Material>? materials = null)
    {
        var looks = new WorldLooks();
        if (materials != null)
        {
            foreach (var m in looks.SpecialReferences)
            {
                materials[m.Name] = m;
            }
        }

        templates.Add(GroundTile, n => BuildTile(n, looks));
        templates.Add(Finish, n => BuildFinish(n, looks, tileSize));
        templates.Add(FinishLocked, n => BuildFinishLocked(n, looks, tileSize));
        templates.Add(Water, n => BuildWater(n, looks));
        RegisterHazards(templates, looks, tileSize);
        RegisterDecorations(templates, looks, tileSize);
        RegisterAmbianceDecorations(templates, looks, tileSize);
        return looks;
    }

    private static void BuildTile(Node root, WorldLooks looks)
    {
        var prefab = root.AddComponent<GroundPrefab>();
        prefab.graphic = root.Scene.CreateNode("Graphic", root);
        looks.TileSlab(prefab.graphic);

        // Walls stand on the cell's border, a unit high, thin; the ground scales them with the tile.
        prefab.northCollider = Wall(root, "WallNorth", new Vector3(0f, 0.5f, 0.5f), new Vector3(1f, 1f, WallThickness));
        prefab.southCollider = Wall(root, "WallSouth", new Vector3(0f, 0.5f, -0.5f), new Vector3(1f, 1f, WallThickness));
        prefab.eastCollider = Wall(root, "WallEast", new Vector3(0.5f, 0.5f, 0f), new Vector3(WallThickness, 1f, 1f));
        prefab.westCollider = Wall(root, "WallWest", new Vector3(-0.5f, 0.5f, 0f), new Vector3(WallThickness, 1f, 1f));
    }

    private const float WallThickness = 0.1f;

    private static BoxCollider Wall(Node root, string name, Vector3 center, Vector3 size)
    {
        var node = root.Scene.CreateNode(name, root);
        node.Layer = GameLayers.Wall;
        node.LocalPosition = center;
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static void BuildFinish(Node root, WorldLooks looks, float s)
    {
        root.AddComponent<WinZone>();
        var zone = root.Scene.CreateNode("Zone", root);
        zone.Layer = GameLayers.Trigger;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(s * 0.8f, 2f, s * 0.8f);
        box.Center = new Vector3(0f, 1f, 0f);
        looks.FinishPad(root.Scene.CreateNode("Graphic", root), s, open: true);
    }

    private static void BuildFinishLocked(Node root, WorldLooks looks, float s)
    {
        root.AddComponent<WinZoneLocked>();
        looks.FinishPad(root.Scene.CreateNode(WinZoneLocked.ClosedLookName, root), s, open: false);
    }

    private static void BuildWater(Node root, WorldLooks looks) => looks.Water(root);
}
