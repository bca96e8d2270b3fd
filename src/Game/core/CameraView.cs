using System.Numerics;

namespace Swarmstrike.Game.Core;

/// <summary>What the frustum helpers need from a camera: its world position, vertical field of view in degrees and aspect (width / height).</summary>
public readonly record struct CameraView(Vector3 Position, float FieldOfView, float Aspect);
