using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The shared meshes and materials of the world templates. Every copy of a template uses the same mesh and material
/// instances, so the renderer draws all tiles (or all trees) in one batch; colours live in the vertices.
/// The materials are public so the ambiance can tint the world by block of levels.
/// </summary>
public sealed class WorldLooks
{
    private readonly Mesh[] _slabs;
    private int _nextSlab;

    public WorldLooks()
    {
        _slabs =
        [
            WorldMeshes.BevelledSlab(Color.Hex("#8CD37C"), Color.Hex("#6DB862"), Color.Hex("#5A7F45")),
            WorldMeshes.BevelledSlab(Color.Hex("#7FC9A0"), Color.Hex("#62B08A"), Color.Hex("#4F7A5C")),
            WorldMeshes.BevelledSlab(Color.Hex("#96D985"), Color.Hex("#74BD67"), Color.Hex("#5C8347")),
        ];
    }

    public Material Ground { get; } = new("Ground", Color.White);

    public Material Props { get; } = new("Props", Color.White);

    public Material Glow { get; } = new("Glow", Color.White) { Unlit = true };

    public Material Lava { get; } = new("Lava", Color.White) { Unlit = true };

    public Material WaterSurface { get; } = new("WaterSurface", new Color(0.24f, 0.72f, 0.74f, 0.72f))
    {
        BlendMode = BlendMode.Transparent,
        RenderQueue = 3000,
    };

    public Material WaterDeep { get; } = new("WaterDeep", new Color(0.07f, 0.32f, 0.38f, 1f));

    internal Dictionary<string, Mesh> Meshes { get; } = new(StringComparer.Ordinal);

    // The slab variants rotate rather than draw from a random source: neighbours differ and a rebuilt level looks the same.
    internal void TileSlab(Node graphic)
    {
        var slab = _slabs[_nextSlab];
        _nextSlab = (_nextSlab + 1) % _slabs.Length;
        graphic.AddComponent(new MeshRenderer(slab, Ground));
    }

    internal void FinishPad(Node graphic, float s, bool open)
    {
        var pad = open ? Cached("FinishOpen", () => WorldMeshes.FinishPad(s)) : Cached("FinishClosed", () => WorldMeshes.LockedPad(s));

        graphic.AddComponent(new MeshRenderer(pad, Props));
        if (open)
        {
            var ring = graphic.Scene.CreateNode("Ring", graphic);
            ring.AddComponent(new MeshRenderer(Cached("FinishRing", () => WorldMeshes.FinishRing(s)), Glow));
        }
    }

    internal void Water(Node root)
    {
        var surface = root.Scene.CreateNode("Surface", root);
        surface.LocalPosition = new Vector3(0f, -0.35f, 0f);
        surface.AddComponent(new MeshRenderer(Cached("WaterSurface", () => WorldMeshes.WaterPlane(420f, 640f)), WaterSurface));
        var deep = root.Scene.CreateNode("Deep", root);
        deep.LocalPosition = new Vector3(0f, -2.5f, 0f);
        deep.AddComponent(new MeshRenderer(Cached("WaterDeep", () => WorldMeshes.WaterPlane(420f, 640f)), WaterDeep));
    }

    internal Mesh Cached(string key, Func<Mesh> build)
    {
        if (!Meshes.TryGetValue(key, out var mesh))
        {
            mesh = build();
            Meshes[key] = mesh;
        }

        return mesh;
    }
}
