using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// Draws a shared <see cref="Mesh"/> with a shared <see cref="Material"/> at its node's world transform.
/// Renderers with the same mesh and material are drawn together in one instanced batch, so prefer
/// <see cref="ColorOverride"/> to a material copy for per-object colour.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Multiplies the material colour for this renderer only (hit flashes, team tints); null leaves it alone.</summary>
    public Color? ColorOverride { get; set; }

    /// <summary>Draws a soft blob shadow on the ground under the renderer's bounds.</summary>
    public bool CastShadow { get; set; }

    /// <summary>World-space box around the mesh at the node's current transform.</summary>
    public Bounds Bounds => Mesh == null ? new Bounds(Position, Vector3.Zero) : Mesh.Bounds.Transform(Node.LocalToWorld);
}
