using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its node's forward axis (+z), with +x to the right of the picture.
/// Screen points are pixels with the origin at the bottom-left, y up, like <see cref="Input.InputState"/>;
/// viewport points are the same scaled to 0..1. The z of a screen or viewport point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 300f;

    /// <summary>Background when the scene has no sky material.</summary>
    public Color ClearColor { get; set; } = new(0.2f, 0.3f, 0.45f);

    /// <summary>Width over height; follows the screen (or the target texture) unless <see cref="AspectOverride"/> is set.</summary>
    public float Aspect => AspectOverride ?? (TargetTexture != null ? (float)TargetTexture.Width / TargetTexture.Height : ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 1f);

    public float? AspectOverride { get; set; }

    /// <summary>Layers this camera draws, one bit per <see cref="Node.Layer"/>; every layer by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// When set, the renderer draws this camera every frame into the texture (made by <see cref="Texture.RenderTarget"/>)
    /// before the main view, and it is never the main camera. A canvas image shows the result.
    /// </summary>
    public Texture? TargetTexture { get; set; }

    /// <summary>Whether the scene's sky is painted behind this camera's view; without it the view is cleared to <see cref="ClearColor"/> (alpha kept).</summary>
    public bool RenderSky { get; set; } = true;

    /// <summary>Whether the scene's fog applies to this camera's view.</summary>
    public bool RenderFog { get; set; } = true;

    /// <summary>Whether this camera draws nodes on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>Whether effects asked for a depth texture; stored for them, the renderer does not need one.</summary>
    public bool DepthTextureMode { get; set; }

    public Vector2 ScreenSize => Scene.Input.ScreenSize;

    /// <summary>World to view space: x right, y up, z forward.</summary>
    public Matrix4x4 View
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>View to clip space, OpenGL depth range (-1..1), for row vectors (v × M).</summary>
    public Matrix4x4 Projection => CreateProjection(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjection => View * Projection;

    public static Matrix4x4 CreateProjection(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathUtil.Deg2Rad * 0.5f);
        var range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, clip.W);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * ScreenSize.X, v.Y * ScreenSize.Y, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3(((viewport.X * 2f) - 1f) * t * Aspect, ((viewport.Y * 2f) - 1f) * t, 1f) * viewport.Z;
        return Node.Position + Vector3.Transform(local, Node.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ToViewport(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        var dir = Vector3.Normalize(near - Node.Position);
        return new Ray(near, dir);
    }

    /// <summary>The ray from the near plane through a screen pixel (the z of <paramref name="screen"/> is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ToViewport(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    private Vector3 ToViewport(Vector3 screen) => new(
        ScreenSize.X > 0 ? screen.X / ScreenSize.X : 0f,
        ScreenSize.Y > 0 ? screen.Y / ScreenSize.Y : 0f,
        screen.Z);
}
