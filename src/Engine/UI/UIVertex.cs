using System.Numerics;

namespace Swarmstrike.Engine.UI;

/// <summary>A vertex of a canvas mesh: position in the graphic's local space, texture coordinates with v = 0 at the bottom.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
