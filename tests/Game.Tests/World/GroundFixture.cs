/*
 * Gives ground tests a scene, a game definition whose tile and finish templates are small nodes
 * built in code, and a root that provides this definition. Ground adds a generator under that root
 * and fills it with records made by T. The caller runs Setup when it wants tiles laid, and Tiles
 * reads them back.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.World;

/// <summary>A headless scene with a game definition whose ground uses small tile and finish templates, and a ground builder.</summary>
internal sealed class GroundFixture
{
    public GroundFixture(float tileSize = 2f)
    {
        // With the default size of 2, cell centres fall on odd coordinates: cell 0 at 1, cell 1 at
        // 3, cell 2 at 5.
        Def.ground.tilesSize = tileSize;
        Def.ground.tilePrefab = new Template("Tile", BuildTile);
        Def.ground.finishPrefab = new Template("Finish", n =>
        {
            n.AddComponent<WinZone>();
            var box = n.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.6f, 2f, 1.6f);
        });
        Def.ground.finishLockedPrefab = new Template("FinishLocked", n =>
        {
            n.AddComponent<WinZoneLocked>();
            n.Scene.CreateNode(WinZoneLocked.ClosedLookName, n);
        });
        Root = Test.Node("Root");
        Root.AddComponent<CoreDefProvider>().coreDef = Def;
    }

    public TestScene Test { get; } = new();

    public Scene Scene => Test.Scene;

    public CoreDef Def { get; } = new();

    public Node Root { get; }

    /// <summary>A generator under the root with the given cells (all full, plain unless typed), not yet generated.</summary>
    public GroundGenerator Ground(int width, int lenght, params GroundTile[] tiles)
    {
        // The size and the records are set after the component is added, so the generator is
        // complete only once this method returns.
        var g = Test.Node("Ground", Root).AddComponent<GroundGenerator>();
        g.width = width;
        g.lenght = lenght;
        g.tiles.AddRange(tiles);
        return g;
    }

    public static GroundTile T(int x, int y, TileType type = TileType.DEFAULT, bool full = true) => new(x, y, full, type);

    /// <summary>
    /// Inactive nodes are included, so a count of tiles cannot miss one that is switched off.
    /// </summary>
    public static List<GroundPrefab> Tiles(GroundGenerator g) => g.Node.GetComponentsInChildren<GroundPrefab>(includeInactive: true);

    private static void BuildTile(Node n)
    {
        // Each wall sits on its own child node, and tests read its Enabled flag to see which
        // borders the generator has closed.
        var p = n.AddComponent<GroundPrefab>();
        p.graphic = n.Scene.CreateNode("Graphic", n);
        p.northCollider = Wall(n, "N");
        p.southCollider = Wall(n, "S");
        p.eastCollider = Wall(n, "E");
        p.westCollider = Wall(n, "W");
    }

    private static BoxCollider Wall(Node n, string name) => n.Scene.CreateNode(name, n).AddComponent<BoxCollider>();
}
