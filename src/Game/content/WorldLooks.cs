using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Ambiance;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The shared meshes and materials of the world templates. Every copy of a template uses the same mesh and material
/// instances, so the renderer draws all tiles (or all trees) in one batch; shading lives in the vertices.
/// The ground, its sides, the water, the props, the foliage, the lava and the ambiance decorations are special
/// materials: the ambiance recolours its copies of them (whose ids are in <see cref="SpecialIds"/>), so the reference
/// colours here are only the look of a scene without an ambiance. The finishes keep their own colours.
/// </summary>
public sealed class WorldLooks
{
    // Per-tile shades of one slab: neighbours differ without a mesh (and a draw) per shade.
    private static readonly Color[] s_slabShades = [Color.White, new(0.9f, 0.94f, 0.93f), new(1.05f, 1.04f, 1.0f)];

    private readonly Mesh _slabTop = WorldMeshes.SlabTop(Color.White, new Color(0.82f, 0.82f, 0.82f));
    private readonly Mesh _slabSides = WorldMeshes.SlabSides(Color.White);
    private int _nextSlab;

    public Material Ground { get; } = new("Ground", Color.Hex("#8CD37C"));

    public Material GroundSide { get; } = new("GroundSide", Color.Hex("#5A7F45"));

    public Material Props { get; } = new("Props", Color.White);

    public Material Foliage { get; } = new("Foliage", Color.Hex("#4DB85B"));

    public Material Finish { get; } = new("Finish", Color.White);

    public Material Decor { get; } = new("Decor", Color.White);

    public Material DecorGlow { get; } = new("DecorGlow", Color.White) { Unlit = true };

    /// <summary>The motes drifting over the level; their colour comes from the ambiance as a start colour, so the material stays white.</summary>
    public Material Motes { get; } = new("Motes", Color.White) { BlendMode = BlendMode.Transparent, Unlit = true };

    public Material Glow { get; } = new("Glow", Color.White) { Unlit = true };

    public Material Lava { get; } = new("Lava", Color.White) { Unlit = true };

    public Material WaterSurface { get; } = new("WaterSurface", new Color(0.24f, 0.72f, 0.74f, 0.72f))
    {
        BlendMode = BlendMode.Transparent,
        RenderQueue = 3000,
    };

    public Material WaterDeep { get; } = new("WaterDeep", new Color(0.07f, 0.32f, 0.38f, 1f));

    internal Dictionary<string, Mesh> Meshes { get; } = new(StringComparer.Ordinal);

    /// <summary>Each special material by the name content refers to it with.</summary>
    public IEnumerable<Material> SpecialReferences => [Ground, GroundSide, WaterSurface, WaterDeep, Props, Foliage, Lava, Decor, DecorGlow, Motes];

    /// <summary>The special id of a reference material of this world, or null for a material of its own.</summary>
    public string? SpecialIdOf(Material m) =>
        ReferenceEquals(m, Ground) ? SpecialIds.Tile
        : ReferenceEquals(m, GroundSide) ? SpecialIds.Wall
        : ReferenceEquals(m, WaterSurface) ? SpecialIds.Water
        : ReferenceEquals(m, WaterDeep) ? SpecialIds.WaterDeep
        : ReferenceEquals(m, Props) ? SpecialIds.Prop
        : ReferenceEquals(m, Foliage) ? SpecialIds.Foliage
        : ReferenceEquals(m, Lava) ? SpecialIds.Lava
        : ReferenceEquals(m, Decor) ? SpecialIds.Deco
        : ReferenceEquals(m, DecorGlow) ? SpecialIds.Glow
        : ReferenceEquals(m, Motes) ? SpecialIds.Particles
        : null;

    // The shades rotate rather than draw from a random source: neighbours differ and a rebuilt level looks the same.
    // The top is the graphic's own renderer (slot 0) and the sides its child's (slot 1).
    internal void TileSlab(Node graphic)
    {
        var shade = s_slabShades[_nextSlab];
        _nextSlab = (_nextSlab + 1) % s_slabShades.Length;
        graphic.AddComponent(new MeshRenderer(_slabTop, Ground) { ColorOverride = shade });
        var sides = graphic.Scene.CreateNode("Sides", graphic);
        sides.AddComponent(new MeshRenderer(_slabSides, GroundSide));
        graphic.AddComponent(new AmbianceSpecialColorArray
        {
            ids = [new MaterialOverride { rendererIdx = 0, specialMatId = SpecialIds.Tile }, new MaterialOverride { rendererIdx = 1, specialMatId = SpecialIds.Wall }],
        });
    }

    internal void FinishPad(Node graphic, float s, bool open)
    {
        var pad = open ? Cached("FinishOpen", () => WorldMeshes.FinishPad(s)) : Cached("FinishClosed", () => WorldMeshes.LockedPad(s));

        graphic.AddComponent(new MeshRenderer(pad, Finish));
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
        surface.AddComponent(new AmbianceSpecialColor { id = SpecialIds.Water });
        var deep = root.Scene.CreateNode("Deep", root);
        deep.LocalPosition = new Vector3(0f, -2.5f, 0f);
        deep.AddComponent(new MeshRenderer(Cached("WaterDeep", () => WorldMeshes.WaterPlane(420f, 640f)), WaterDeep));
        deep.AddComponent(new AmbianceSpecialColor { id = SpecialIds.WaterDeep });
        AmbientMotes(root);
    }

    private static readonly Gradient s_moteFade = new(
        [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
        [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.25f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f)]);

    // Pollen, sand, snow, sparks, leaves, embers, sprinkles or bubbles, as the ambiance colours them, over the whole section.
    private void AmbientMotes(Node water)
    {
        var node = water.Scene.CreateNode("Motes", water);
        node.LocalPosition = new Vector3(7f, 1.3f, 22f);
        var ps = node.AddComponent(new ParticleSystem(320)
        {
            Looping = true,
            PlayOnAwake = true,
            EmissionRate = 55f,
            StartLifetime = new FloatRange(4f, 6f),
            StartSpeed = new FloatRange(0.15f, 0.45f),
            StartSize = new FloatRange(0.2f, 0.34f),
            Shape = ParticleShape.Box,
            ShapeBoxSize = new Vector3(30f, 3f, 56f),
            SimulationSpace = SimulationSpace.World,
            ColorOverLifetime = s_moteFade,
            Material = Motes,
        });
        node.AddComponent(new AmbiantParticleColor { id = SpecialIds.Particles, part = ps });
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
