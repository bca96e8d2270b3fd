using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// What a template looks like at rest: its visible meshes and blob shadows in the copy's own space, read from a copy
/// built inactive in a private scratch scene, so none of the template's behaviour ever wakes. The scratch copy is
/// dropped before <see cref="Capture"/> returns; the subject only shares the template's meshes and materials.
/// </summary>
public sealed class ThumbnailSubject
{
    private readonly List<Part> _parts = new();
    private readonly List<Shadow> _shadows = new();
    private readonly List<Vector3> _points = new();
    private readonly List<Vector3> _solidPoints = new();
    private Vector4 _glowSum;

    private ThumbnailSubject(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<Part> Parts => _parts;

    public IReadOnlyList<Shadow> Shadows => _shadows;

    /// <summary>Every vertex of the solid parts (of every part when none is solid), in the copy's space: what framing fits into the picture. Glow halos may reach past it.</summary>
    public IReadOnlyList<Vector3> Points => _solidPoints.Count > 0 ? _solidPoints : _points;

    /// <summary>Box around <see cref="Points"/>.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The mean colour of the blended parts (halos, glows), or null when every part is solid.</summary>
    public Color? GlowColor => _glowSum.W > 0f ? new Color(_glowSum.X / _glowSum.W, _glowSum.Y / _glowSum.W, _glowSum.Z / _glowSum.W) : null;

    public bool IsEmpty => _points.Count == 0;

    /// <summary>Builds a copy of <paramref name="template"/> in a scratch scene and reads its look; a template that throws while building propagates its exception.</summary>
    public static ThumbnailSubject Capture(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var subject = new ThumbnailSubject(template.Name);
        var scratch = new Scene();
        var root = template.Instantiate(scratch, null, Vector3.Zero, Quaternion.Identity, active: false);
        subject.Collect(root);
        subject.Bounds = BoundsOf(subject.Points);
        return subject;
    }

    private static Bounds BoundsOf(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return Bounds.FromMinMax(min, max);
    }

    // The root itself is inactive on purpose; below it, inactive nodes are hidden parts and stay out of the picture.
    private void Collect(Node node)
    {
        foreach (var c in node.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }

            if (c is MeshRenderer { Mesh: { } mesh, Material: { } material } r && mesh.TriangleCount > 0)
            {
                var world = node.LocalToWorld;
                _parts.Add(new Part(mesh, material, world, r.ColorOverride, r.CastShadow));
                var solid = material.BlendMode == BlendMode.Opaque;
                foreach (var p in mesh.Positions)
                {
                    var w = Vector3.Transform(p, world);
                    _points.Add(w);
                    if (solid)
                    {
                        _solidPoints.Add(w);
                    }
                }

                if (!solid)
                {
                    var glow = r.ColorOverride is { } over ? material.Color * over : material.Color;
                    _glowSum += new Vector4(glow.R, glow.G, glow.B, 1f);
                }
            }
            else if (c is BlobShadow s)
            {
                _shadows.Add(new Shadow(node.Position, s.Size, s.Opacity, s.GroundHeight, s.FadeHeight));
            }
        }

        foreach (var child in node.Children)
        {
            if (child.ActiveSelf)
            {
                Collect(child);
            }
        }
    }

    /// <summary>One visible mesh with its material and its transform in the copy's space.</summary>
    public readonly record struct Part(Mesh Mesh, Material Material, Matrix4x4 World, Color? ColorOverride, bool CastShadow);

    /// <summary>A blob shadow of the copy, where it stands.</summary>
    public readonly record struct Shadow(Vector3 Position, float Size, float Opacity, float GroundHeight, float FadeHeight);
}
