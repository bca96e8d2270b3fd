using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>Where the camera of a thumbnail stands and where its light comes from; the picture is square.</summary>
public readonly record struct ThumbnailView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, Vector3 LightDirection)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World to clip space for a square picture, the same maps the camera uses.</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            Matrix4x4.Invert(world, out var view);
            return view * Camera.CreateProjection(FieldOfView, 1f, Near, Far);
        }
    }
}

/// <summary>Fits a set of points into a square picture: the object centred, its larger side covering the style's fill share.</summary>
public static class ThumbnailFraming
{
    /// <summary>Long objects (guns, shots) are seen from the side, upright ones from the front three-quarters.</summary>
    public static float AutoYaw(Bounds bounds)
    {
        var e = bounds.Extents;
        return e.Z > 1.25f * MathF.Max(e.X, e.Y) ? 68f : 24f;
    }

    public static ThumbnailView Frame(IReadOnlyList<Vector3> points, Bounds bounds, ThumbnailStyle style)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(style);
        var yaw = (style.Yaw is { } y && float.IsFinite(y) ? y : AutoYaw(bounds)) * MathUtil.Deg2Rad;
        var pitch = style.Pitch * MathUtil.Deg2Rad;
        var toCamera = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var rotation = MathUtil.LookRotation(-toCamera);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tan = MathF.Tan(style.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var radius = MathF.Max(bounds.Radius, 1e-3f);
        var target = bounds.Center;
        var distance = (radius / tan) + radius;

        // Perspective makes the near side look larger, so a few corrective passes beat a closed form.
        var inverse = Quaternion.Inverse(rotation);
        for (var pass = 0; pass < 6 && points.Count > 0; pass++)
        {
            var eye = target + (toCamera * distance);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                var v = Vector3.Transform(p - eye, inverse);
                var depth = MathF.Max(v.Z, 1e-4f);
                var ndc = new Vector2(v.X, v.Y) / (depth * tan);
                min = Vector2.Min(min, ndc);
                max = Vector2.Max(max, ndc);
            }

            var centre = (min + max) * 0.5f;
            var half = MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f;
            target += ((right * centre.X) + (up * centre.Y)) * (tan * distance);
            if (half > 1e-5f)
            {
                distance = MathF.Max(distance * Math.Clamp(half / style.Fill, 0.2f, 5f), radius * 1.1f);
            }
        }

        var position = target + (toCamera * distance);
        var light = Vector3.Normalize((-toCamera * 0.8f) + (right * 0.7f) - (Vector3.UnitY * 0.9f));
        var near = MathF.Max(distance - (radius * 2f), distance * 0.02f);
        return new ThumbnailView(position, rotation, style.FieldOfView, near, distance + (radius * 2f), light);
    }
}
