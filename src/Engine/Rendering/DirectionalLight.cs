using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>The sun: light travelling along its node's forward axis. The renderer uses the first active one.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Unit direction the light travels in (world space).</summary>
    public Vector3 Direction => Vector3.Normalize(Node.Forward);
}
