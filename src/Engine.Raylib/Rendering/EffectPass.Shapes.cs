/*
 * Turns the effects that Draw selects into quads: particles become squares facing the camera,
 * trails and lines become ribbons. Each draw method sets its texture before Rlgl.Begin and returns
 * the quads it emitted, which the caller needs for counting draw calls. Ribbons go through shared
 * scratch arrays: DrawTrail and DrawLine fill _points and _ages, then Strip walks them and Side
 * works out both edges at a point. The arrays are overwritten by the next ribbon, so Strip must
 * run straight after the fill.
 */
using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Rendering;
using EngineColor = Swarmstrike.Engine.Mathx.Color;

namespace Swarmstrike.Engine.Raylib.Rendering;

internal sealed partial class EffectPass
{
    private int DrawParticles(ParticleSystem ps, in Frustum frustum, float maxDistance, ref RenderStats stats)
    {
        var origin = ps.Node.Position;
        // The distance is to the emitter, not its particles, so 20 units of slack keep those that
        // drifted toward the eye. With a maximum of 60, an emitter 75 away is still drawn.
        if (Vector3.Distance(origin, _eye) > maxDistance + 20f)
        {
            return 0;
        }

        var local = ps.SimulationSpace == SimulationSpace.Local;
        // Local particles follow the node. Only their centres are transformed, so the node's scale
        // does not change the quad size.
        var toWorld = local ? ps.Node.LocalToWorld : Matrix4x4.Identity;
        var tint = ps.Material?.Color ?? EngineColor.White;
        UseTexture(ps.Material, soft: true);
        var drawn = 0;
        var list = ps.Particles;
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var p = ref list[i];
            var c = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var h = p.Size * 0.5f;
            if (h <= 0f || !frustum.Intersects(c, h))
            {
                continue;
            }

            // Makes room for all four vertices first, so a full buffer is flushed between quads
            // and not inside one.
            Rlgl.CheckRenderBatchLimit(4);
            var r = _right * h;
            var u = _up * h;
            Color(tint * p.Color);
            Vertex(c - r + u, 0f, 0f);
            Vertex(c - r - u, 0f, 1f);
            Vertex(c + r - u, 1f, 1f);
            Vertex(c + r + u, 1f, 0f);
            drawn++;
        }

        Rlgl.End();
        stats.Particles += drawn;
        return drawn;
    }

    private int DrawTrail(TrailRenderer trail)
    {
        var n = trail.PositionCount;
        // One spare slot for the head point added below. This must precede the fill, since growing
        // discards the old contents.
        EnsurePoints(n + 1);
        for (var i = 0; i < n; i++)
        {
            _points[i] = trail.GetPosition(i);
            _ages[i] = trail.GetNormalizedAge(i);
        }

        var head = trail.Node.Position;
        // Joins the last recorded point to the node's present position, unless they are within
        // 0.001 units (squared, 1e-6). Reading n - 1 needs at least one point, which Draw checks.
        if (trail.Emitting && Vector3.DistanceSquared(head, _points[n - 1]) > 1e-6f)
        {
            _points[n] = head;
            _ages[n] = 0f;
            n++;
        }

        if (n < 2)
        {
            return 0;
        }

        UseTexture(trail.Material, soft: true);
        return Strip(n, trail, null);
    }

    private int DrawLine(LineRenderer line)
    {
        var n = line.PositionCount;
        EnsurePoints(n + 1);
        for (var i = 0; i < n; i++)
        {
            _points[i] = line.GetWorldPosition(i);
            // Here the age is the fraction of the way along the line by index: five points give 0,
            // 0.25, 0.5, 0.75 and 1.
            _ages[i] = n > 1 ? (float)i / (n - 1) : 0f;
        }

        if (line.Loop)
        {
            _points[n] = _points[0];
            _ages[n] = 1f;
            n++;
        }

        UseTexture(line.Material, soft: false);
        return Strip(n, null, line);
    }

    /// <summary>Quads along the scratch points, each edge turned to face the eye.</summary>
    private int Strip(int n, TrailRenderer? trail, LineRenderer? line)
    {
        var tint = (trail?.Material ?? line?.Material)?.Color ?? EngineColor.White;
        Rlgl.Begin(DrawMode.Quads);
        // Each edge pair is computed once and reused as the start of the next quad, so neighbours
        // meet without gaps and n points give n - 1 quads.
        Side(0, n, trail, line, out var prevL, out var prevR, out var prevC);
        for (var i = 1; i < n; i++)
        {
            Side(i, n, trail, line, out var l, out var r, out var c);
            Rlgl.CheckRenderBatchLimit(4);
            Color(tint * prevC);
            // With u fixed at 0.5 and v running across the width, the soft dot fades a ribbon at
            // its edges but not along its length.
            Vertex(prevL, 0.5f, 0f);
            Vertex(prevR, 0.5f, 1f);
            Color(tint * c);
            Vertex(r, 0.5f, 1f);
            Vertex(l, 0.5f, 0f);
            prevL = l;
            prevR = r;
            prevC = c;
        }

        Rlgl.End();
        return n - 1;
    }

    private void Side(int i, int n, TrailRenderer? trail, LineRenderer? line, out Vector3 left, out Vector3 right, out EngineColor color)
    {
        var p = _points[i];
        // The direction spans both neighbours, clamped at the ends: of five points, point 2 uses 3
        // minus 1, and point 0 uses 1 minus 0.
        var tangent = _points[Math.Min(n - 1, i + 1)] - _points[Math.Max(0, i - 1)];
        var side = Vector3.Cross(tangent, _eye - p);
        // The cross product vanishes when the ribbon points at the eye or its points coincide;
        // normalizing that would give NaN, so the camera's right axis stands in.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : _right;
        float width;
        if (trail != null)
        {
            width = trail.WidthAt(_ages[i]);
            color = trail.ColorAt(_ages[i]);
        }
        else
        {
            width = line!.StartWidth + ((line.EndWidth - line.StartWidth) * _ages[i]);
            color = EngineColor.Lerp(line.StartColor, line.EndColor, _ages[i]);
        }

        left = p - (side * width * 0.5f);
        right = p + (side * width * 0.5f);
    }
}
