using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Ambiance;

namespace Swarmstrike.Game.Tests.Ambiance;

/// <summary>
/// A headless scene with an ambiance controller over <c>count</c> ambiances ("Amb0"…) that colour the special
/// materials "tile" and "prop"; ambiance i paints "tile" with <see cref="TileColor"/>(i). Dispose destroys the
/// controller so the next test registers its own.
/// </summary>
internal sealed class AmbianceWorld : IDisposable
{
    public AmbianceWorld(int count = 4, int changeEvery = 1, Action<AmbiancesDef>? edit = null)
    {
        Def = new AmbiancesDef();
        Def.specialsMatRef.Add(new SpecialMatDef { id = "tile", materialRef = TileRef });
        Def.specialsMatRef.Add(new SpecialMatDef { id = "prop", materialRef = PropRef });
        for (var i = 0; i < count; i++)
        {
            Def.ambiances.Add(Ambiance("Amb" + i, TileColor(i)));
        }

        edit?.Invoke(Def);
        var node = T.Node("Ambiance");
        node.SetActive(false);
        Controller = node.AddComponent(new AmbianceController
        {
            ambiancesDef = Def,
            skyMatRef = RenderSettings.CreateSkyMaterial(Color.Blue, Color.White, Color.Gray),
            changeAmbianceSectionCount = changeEvery,
        });
        Controller.OnAmbianceChange += () => Changes++;
        node.SetActive(true);
    }

    public TestScene T { get; } = new();

    public AmbiancesDef Def { get; }

    public AmbianceController Controller { get; }

    public Material TileRef { get; } = new("Ground", Color.White) { MainTexture = new Texture("GroundTex", 1, 1) };

    public Material PropRef { get; } = new("Props", Color.White);

    public int Changes { get; private set; }

    public Material Tile => Controller.GetSpecialMat("tile")!;

    public static Color TileColor(int i) => new(0.1f * (i + 1), 0.5f, 0.2f);

    public static AmbianceDef Ambiance(string name, Color tile) => new()
    {
        Name = name,
        skyColor1 = Color.Red,
        skyColor2 = Color.Green,
        skyColor3 = Color.Blue,
        fogColor = tile,
        specialColors =
        {
            new SpecialColorDef { id = "tile", color = tile },
            new SpecialColorDef { id = "prop", color = Color.Gray },
        },
    };

    /// <summary>A node with one renderer per material given (the first on the node itself, the others on children).</summary>
    public Node Renderers(string name, params Material[] materials)
    {
        var node = T.Node(name);
        node.SetActive(false);
        for (var i = 0; i < materials.Length; i++)
        {
            var at = i == 0 ? node : T.Node(name + i, node);
            at.AddComponent(new MeshRenderer(MeshFactory.Cube(1f), materials[i]));
        }

        return node;
    }

    public void Dispose()
    {
        Controller.Node.Destroy();
        T.Step();
    }
}
