/*
 * Builds the vertex-coloured geometry of the turning and shuttling scenery, a few still pieces
 * such as the flowers, and the frames of the lava texture. Most machines are split into a fixed
 * mesh standing on y = 0 and a turning mesh built about its own axis, so rotating one node moves
 * only the second. The mesh methods place primitives through the Part helpers and merge them with
 * MeshFactory.Combine into one named mesh. They keep no result, so sharing a mesh is up to the
 * caller.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

/// <summary>The parts of moving scenery, each built around the point it turns about.</summary>
internal static partial class PropMeshes
{
    /// <summary>
    /// The stripe spans y 0.105 to 0.155 and the plate ends at 0.12, so the stripe sinks in
    /// slightly and no faces coincide.
    /// </summary>
    public static Mesh SawBase(float s) => MeshFactory.Combine(
        "SawBase",
        Part(MeshFactory.Box(new Vector3(s * 0.9f, 0.12f, 0.3f)), new Vector3(0, 0.06f, 0), "#2E3238"),
        Part(MeshFactory.Box(new Vector3(s * 0.8f, 0.05f, 0.08f)), new Vector3(0, 0.13f, 0), "#F2C230"));

    /// <summary>A toothed disc in the x-y plane about the origin, so it spins about its local z.</summary>
    public static Mesh SawBlade(float s)
    {
        var r = s * 0.36f;
        // Cylinders stand along y; a quarter turn about x lays their axis along z, the axis the
        // blade spins on.
        var flat = MathUtil.Euler(90f, 0f, 0f);
        var parts = new List<MeshPart>
        {
            Part(MeshFactory.Cylinder(r, 0.06f, 14), Vector3.Zero, flat, Vector3.One, "#D0D4DA"),
            Part(MeshFactory.Cylinder(s * 0.1f, 0.1f, 8), Vector3.Zero, flat, Vector3.One, "#B8322E"),
            Part(MeshFactory.Box(new Vector3(r * 1.4f, 0.07f, 0.07f)), Vector3.Zero, Quaternion.Identity, Vector3.One, "#8E949C"),
        };
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5f;
            var at = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            // The extra 45 degrees turns a corner of each square tooth outward. The position takes
            // radians and the turn degrees, so both must step by the same 36: with s = 1, tooth 1
            // sits at about (0.29, 0.21), turned 81 degrees.
            parts.Add(Part(MeshFactory.Box(new Vector3(0.12f, 0.12f, 0.05f)), at, MathUtil.Euler(0f, 0f, (i * 36f) + 45f), Vector3.One, "#AEB4BC"));
        }

        return MeshFactory.Combine("SawBlade", parts.ToArray());
    }

    /// <summary>A sunken slot along local x, one unit long, that a shuttling hazard runs in; stretched to the travel.</summary>
    public static Mesh Rail() => MeshFactory.Combine(
        "Rail",
        Part(MeshFactory.Box(new Vector3(1f, 0.03f, 0.34f)), new Vector3(0, 0.015f, 0), "#2A2D33"),
        Part(MeshFactory.Box(new Vector3(1f, 0.035f, 0.05f)), new Vector3(0, 0.02f, 0.17f), "#F2C230"),
        Part(MeshFactory.Box(new Vector3(1f, 0.035f, 0.05f)), new Vector3(0, 0.02f, -0.17f), "#F2C230"));

    /// <summary>
    /// The post runs from 0.1 to 0.8, through the bar that SweeperArm puts at 0.6, so the two
    /// meshes fit when they share an origin.
    /// </summary>
    public static Mesh SweeperPost() => MeshFactory.Combine(
        "SweeperPost",
        Part(MeshFactory.Cylinder(0.38f, 0.12f, 10), new Vector3(0, 0.06f, 0), "#2E3238"),
        Part(MeshFactory.Cylinder(0.16f, 0.7f, 8), new Vector3(0, 0.45f, 0), "#F2C230"));

    /// <summary>The turning bar, both arms, at the height of a body's middle.</summary>
    public static Mesh SweeperArm(float reach) => MeshFactory.Combine(
        "SweeperArm",
        Part(MeshFactory.Box(new Vector3(reach * 2f, 0.22f, 0.24f)), new Vector3(0, 0.6f, 0), "#D8382E"),
        Part(MeshFactory.Box(new Vector3(reach * 2f, 0.05f, 0.26f)), new Vector3(0, 0.73f, 0), "#F2C230"),
        Part(MeshFactory.Cylinder(0.22f, 0.18f, 8), new Vector3(0, 0.7f, 0), "#30343A"));

    /// <summary>
    /// Five spikes, with none pointing down. Each cone starts 0.14 from the centre, inside the 0.16
    /// ball, which hides its base, and its tip reaches 0.34.
    /// </summary>
    public static Mesh SpikeBall()
    {
        var parts = new List<MeshPart> { Part(MeshFactory.Sphere(0.16f), Vector3.Zero, "#3A3F47") };
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY])
        {
            // The right factor applies first: it tips the cone from y to z, then the look rotation
            // carries z onto the axis. The vertical axis needs another up vector, since looking
            // along the up vector itself leaves the roll undefined.
            var turn = MathUtil.LookRotation(axis, MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY) * MathUtil.Euler(90f, 0f, 0f);
            parts.Add(Part(MeshFactory.Cone(0.07f, 0.2f, 5), axis * 0.14f, turn, Vector3.One, "#C9CED6"));
        }

        return MeshFactory.Combine("SpikeBall", parts.ToArray());
    }

    /// <summary>
    /// Widths mostly follow s but heights are fixed, so the stub that reaches out toward −z stays
    /// at height 2.3 for any size.
    /// </summary>
    public static Mesh WindmillTower(float s) => MeshFactory.Combine(
        "WindmillTower",
        Part(MeshFactory.Box(new Vector3(s * 0.5f, 0.2f, s * 0.5f)), new Vector3(0, 0.1f, 0), "#8D9096"),
        Part(MeshFactory.Cylinder(s * 0.2f, 2.4f, 8), new Vector3(0, 1.3f, 0), "#E9E2D0"),
        Part(MeshFactory.Cone(s * 0.24f, 0.5f, 8), new Vector3(0, 2.5f, 0), "#B8322E"),
        Part(MeshFactory.Box(new Vector3(0.24f, 0.24f, 0.5f)), new Vector3(0, 2.3f, -0.2f), "#7A5234"));

    /// <summary>Four sails in the x-y plane about the hub, turning about local z.</summary>
    public static Mesh WindmillSails(float s)
    {
        var length = s * 0.85f;
        var parts = new List<MeshPart> { Part(MeshFactory.Sphere(0.14f), Vector3.Zero, "#30343A") };
        for (var i = 0; i < 4; i++)
        {
            var turn = MathUtil.Euler(0f, 0f, i * 90f);
            // The offset is rotated by the same turn as the box, which keeps the spar's inner end
            // on the hub; the box alone would spin in place.
            parts.Add(Part(MeshFactory.Box(new Vector3(0.06f, length, 0.04f)), Vector3.Transform(new Vector3(0, length * 0.5f, 0), turn), turn, Vector3.One, "#7A5234"));
            // The cloth covers 0.25 to 0.95 of the spar's length and lies to one side of it, from
            // 0.02 to 0.28.
            parts.Add(Part(MeshFactory.Box(new Vector3(0.26f, length * 0.7f, 0.02f)), Vector3.Transform(new Vector3(0.15f, length * 0.6f, 0), turn), turn, Vector3.One, "#F4EFE2"));
        }

        return MeshFactory.Combine("WindmillSails", parts.ToArray());
    }

    /// <summary>
    /// The upright disc is centred at height 0.75, and its radius of 0.5 leaves room for the blades
    /// of FanBlades, which reach about 0.44.
    /// </summary>
    public static Mesh FanHousing(float s) => MeshFactory.Combine(
        "FanHousing",
        Part(MeshFactory.Box(new Vector3(s * 0.45f, 0.16f, s * 0.3f)), new Vector3(0, 0.08f, 0), "#3A3F46"),
        Part(MeshFactory.Box(new Vector3(0.1f, 0.6f, 0.1f)), new Vector3(0, 0.4f, 0), "#3A3F46"),
        Part(MeshFactory.Cylinder(0.5f, 0.06f, 16), new Vector3(0, 0.75f, 0.12f), MathUtil.Euler(90f, 0f, 0f), Vector3.One, "#8E949C"));

    /// <summary>Three blades in the x-y plane, turning about local z.</summary>
    public static Mesh FanBlades()
    {
        var parts = new List<MeshPart> { Part(MeshFactory.Cylinder(0.09f, 0.1f, 8), Vector3.Zero, MathUtil.Euler(90f, 0f, 0f), Vector3.One, "#B8322E") };
        for (var i = 0; i < 3; i++)
        {
            var turn = MathUtil.Euler(0f, 0f, i * 120f);
            // The 25 degree pitch applies first, about the blade's own length, and the 120 degree
            // step after it, so the three blades are pitched alike. The position uses the step
            // alone.
            parts.Add(Part(MeshFactory.Box(new Vector3(0.16f, 0.4f, 0.03f)), Vector3.Transform(new Vector3(0, 0.24f, 0), turn), turn * MathUtil.Euler(0f, 25f, 0f), Vector3.One, "#F2C230"));
        }

        return MeshFactory.Combine("FanBlades", parts.ToArray());
    }

    /// <summary>
    /// The pole ends at 1.7, while BillboardPanel is centred on its own origin and has to be raised
    /// by whoever places it.
    /// </summary>
    public static Mesh BillboardPole() => MeshFactory.Combine(
        "BillboardPole",
        Part(MeshFactory.Cylinder(0.14f, 0.1f, 8), new Vector3(0, 0.05f, 0), "#30343A"),
        Part(MeshFactory.Cylinder(0.05f, 1.7f, 6), new Vector3(0, 0.85f, 0), "#3A3F46"));

    /// <summary>A sign face about its centre, facing −z (toward a camera that looks along +z).</summary>
    public static Mesh BillboardPanel() => MeshFactory.Combine(
        "BillboardPanel",
        Part(MeshFactory.Box(new Vector3(1.3f, 0.75f, 0.05f)), Vector3.Zero, "#F4EFE2"),
        Part(MeshFactory.Box(new Vector3(1.16f, 0.6f, 0.02f)), new Vector3(0, 0, -0.03f), "#2F8FD8"),
        Part(MeshFactory.Box(new Vector3(0.5f, 0.12f, 0.02f)), new Vector3(-0.08f, 0, -0.045f), "#FFFFFF"),
        Part(MeshFactory.Cone(0.16f, 0.22f, 3), new Vector3(0.26f, 0, -0.045f), MathUtil.Euler(0f, 0f, -90f), Vector3.One, "#FFFFFF"));

    public static Mesh Flowers()
    {
        var parts = new List<MeshPart>();
        // Indexed by the flower's number, so this list needs at least as many entries as the loop
        // has turns.
        ReadOnlySpan<string> colours = ["#F25F5C", "#FFE066", "#F7F7FF", "#C77DFF", "#FF9F1C"];
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2f / 5f;
            var at = new Vector3(MathF.Cos(a) * 0.22f, 0f, MathF.Sin(a) * 0.18f);
            parts.Add(Part(MeshFactory.Box(new Vector3(0.03f, 0.26f, 0.03f)), at + new Vector3(0, 0.13f, 0), "#3F9E4D"));
            parts.Add(Part(MeshFactory.Sphere(0.07f), at + new Vector3(0, 0.28f, 0), Quaternion.Identity, new Vector3(1f, 0.6f, 1f), colours[i]));
        }

        return MeshFactory.Combine("Flowers", parts.ToArray());
    }

    /// <summary>Frames of a slow glow for the lava's texture: white where it burns brightest, so the vertex colours show through.</summary>
    public static Texture[] LavaFrames(int count = 4, int size = 32)
    {
        var frames = new Texture[count];
        for (var f = 0; f < count; f++)
        {
            var px = new byte[size * size * 4];
            // Frames divide one full turn evenly: with four they sit at 0, 90, 180 and 270
            // degrees, and a fifth would equal the first, so the loop has no jump.
            var phase = f * MathF.PI * 2f / count;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    // One full turn across the texture, and only whole multiples of u and v are
                    // used below, so opposite edges match when it tiles.
                    var u = x * MathF.PI * 2f / size;
                    var v = y * MathF.PI * 2f / size;
                    // Both waves have amplitude 0.25 around 0.5, which keeps heat within 0 to 1
                    // and the byte casts below within 255.
                    var heat = 0.5f + (0.25f * MathF.Sin((2f * u) + phase)) + (0.25f * MathF.Sin((3f * v) - phase + MathF.Sin(u)));
                    var i = ((y * size) + x) * 4;
                    px[i] = 255;
                    px[i + 1] = (byte)(150 + (105 * heat));
                    // Squaring makes blue lag behind green, so middling heat looks orange and only
                    // the peak turns white: heat 0.5 gives green 202 and blue 146, heat 1 gives
                    // 255 for both.
                    px[i + 2] = (byte)(110 + (145 * heat * heat));
                    px[i + 3] = 255;
                }
            }

            frames[f] = new Texture("Lava" + f, size, size, px);
        }

        return frames;
    }
}
