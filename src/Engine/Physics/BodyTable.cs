using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The step's bodies in flat arrays: gathered from the scene (integrating velocity and pending forces on the way), read
/// and moved by the other parts during the step, then written back to their nodes with the velocity the step really
/// gave them. Owns its arrays, which only grow.
/// </summary>
internal sealed class BodyTable
{
    private const int PrefetchAhead = 4;

    private Rigidbody[] _refs = new Rigidbody[64];
    private BodyState[] _states = new BodyState[64];

    public int Count { get; private set; }

    /// <summary>Bumped by every gather: a body whose <c>StepStamp</c> equals it is in the table at <c>Index</c>.</summary>
    public int Stamp { get; private set; }

    public BodyState[] States => _states;

    public Rigidbody[] Refs => _refs;

    /// <summary>Fills the table from the scene's bodies; with <paramref name="integrate"/> each dynamic body moves by its velocity over <paramref name="dt"/>.</summary>
    public void Gather(LiveList<Rigidbody> set, float dt, bool integrate, Vector3 gravity, Log log)
    {
        Stamp++;
        set.Compact();
        Count = 0;
        var n = set.Count;
        for (var i = 0; i < n; i++)
        {
            // Two stages ahead, as the proxy set does: the body, then its node.
            if (i + (2 * PrefetchAhead) < n)
            {
                Prefetch.Lines(set[i + (2 * PrefetchAhead)], 2);
            }

            if (i + PrefetchAhead < n && set[i + PrefetchAhead] is { } ahead)
            {
                Prefetch.Lines(ahead.Node, 5);
            }

            var rb = set[i];
            if (rb == null)
            {
                continue;
            }

            ref var st = ref Append(rb);
            var node = rb.Node;
            var pos = node.TransformVersion == rb.WrittenVersion ? rb.CachedPosition : node.Position;
            st.Start = pos;
            st.Dynamic = !rb.IsKinematic;
            st.InvMass = st.Dynamic ? 1f / rb.Mass : 0f;
            if (integrate)
            {
                if (rb.HasPendingMove)
                {
                    rb.HasPendingMove = false;
                    pos = rb.PendingMove;
                    if (st.Dynamic)
                    {
                        st.Start = pos;
                    }
                }

                if (st.Dynamic)
                {
                    pos = Integrate(rb, pos, dt, gravity, log);
                }
                else
                {
                    rb.PendingAcceleration = Vector3.Zero;
                }
            }

            st.Pos = pos;
        }
    }

    /// <summary>Empties the table as a gather would; for parts tested without a scene.</summary>
    public void Clear()
    {
        Stamp++;
        Count = 0;
    }

    /// <summary>Adds one body at <paramref name="position"/>, not moving; for parts tested without a scene.</summary>
    public int Add(Rigidbody rb, Vector3 position, float invMass)
    {
        ref var st = ref Append(rb);
        st.Start = st.Pos = position;
        st.Dynamic = invMass > 0f;
        st.InvMass = invMass;
        return rb.Index;
    }

    /// <summary>Writes every body's final position to its node and its velocity from the step's true displacement.</summary>
    public void WriteBack(float dt, float groundHeight)
    {
        var inv = dt > 0f ? 1f / dt : 0f;
        for (var i = 0; i < Count; i++)
        {
            if (i + (2 * PrefetchAhead) < Count)
            {
                Prefetch.Lines(_refs[i + (2 * PrefetchAhead)], 2);
            }

            if (i + PrefetchAhead < Count)
            {
                Prefetch.Lines(_refs[i + PrefetchAhead].Node, 5);
            }

            // Writing a node marks its children: they are the third stage.
            if (i + 2 < Count)
            {
                var children = _refs[i + 2].Node.Children;
                for (var k = 0; k < children.Count; k++)
                {
                    Prefetch.Lines(children[k], 2);
                }
            }

            var rb = _refs[i];
            ref var st = ref _states[i];
            if (st.Dynamic)
            {
                var v = rb.Velocity;
                rb.IsGrounded = false;
                if (rb.FreeFlight && rb.LandOnGround && st.HasSolid && st.Pos.Y + st.Bottom < groundHeight)
                {
                    st.Pos.Y = groundHeight - st.Bottom;
                    v.Y = MathF.Max(0f, v.Y);
                    rb.IsGrounded = true;
                }

                // The step's true displacement, walls and pushes included, is the velocity the next step starts from,
                // but never faster than the body was going: separation may turn and slow a body, not fling it.
                var vx = (st.Pos.X - st.Start.X) * inv;
                var vz = (st.Pos.Z - st.Start.Z) * inv;
                var had = (v.X * v.X) + (v.Z * v.Z);
                var got = (vx * vx) + (vz * vz);
                if (got > had)
                {
                    var k = got > 0f ? MathF.Sqrt(had / got) : 0f;
                    vx *= k;
                    vz *= k;
                }

                v.X = vx;
                v.Z = vz;
                rb.Velocity = v;
                if (!rb.FreezeRotation && rb.AngularVelocity != Vector3.Zero)
                {
                    Spin(rb, dt);
                }
            }

            rb.Teleported = false;
            var node = rb.Node;
            if (node.TransformVersion != rb.WrittenVersion || st.Pos != rb.CachedPosition)
            {
                node.SetPositionFast(st.Pos);
                rb.CachedPosition = st.Pos;
                rb.WrittenVersion = node.TransformVersion;
            }
        }
    }

    public float CenterX(ref Proxy p) => p.Body >= 0 ? _states[p.Body].Pos.X + p.OffX : p.X;

    public float CenterZ(ref Proxy p) => p.Body >= 0 ? _states[p.Body].Pos.Z + p.OffZ : p.Z;

    public float CenterY(ref Proxy p) => p.Body >= 0 ? _states[p.Body].Pos.Y + p.OffY : p.Y;

    /// <summary>Whether the two shapes' vertical extents, at their bodies' current heights, overlap within <paramref name="slop"/>.</summary>
    public bool YOverlap(ref Proxy a, ref Proxy b, float slop) =>
        MathF.Abs(CenterY(ref a) - CenterY(ref b)) <= a.Hy + b.Hy + slop;

    private ref BodyState Append(Rigidbody rb)
    {
        if (Count == _states.Length)
        {
            Array.Resize(ref _states, Count * 2);
            Array.Resize(ref _refs, Count * 2);
        }

        var idx = Count++;
        rb.Index = idx;
        rb.StepStamp = Stamp;
        _refs[idx] = rb;
        ref var st = ref _states[idx];
        st.HitT = 1f;
        st.Bottom = 0f;
        st.HasSolid = false;
        return ref st;
    }

    private static Vector3 Integrate(Rigidbody rb, Vector3 pos, float dt, Vector3 gravity, Log log)
    {
        var v = rb.Velocity;
        var a = rb.PendingAcceleration;
        rb.PendingAcceleration = Vector3.Zero;
        if (rb.FreeFlight && rb.UseGravity)
        {
            a += gravity;
        }

        v += a * dt;
        if (rb.Drag > 0f)
        {
            v /= 1f + (rb.Drag * dt);
        }

        if (!rb.FreeFlight)
        {
            v.Y = 0f;
        }

        var next = pos + (v * dt);
        if (!float.IsFinite(next.X) || !float.IsFinite(next.Y) || !float.IsFinite(next.Z))
        {
            // A bad velocity must not poison the grid; the body stops where it was.
            log.Warning($"Body '{rb.Name}' had a non-finite velocity and was stopped.", rb);
            rb.Velocity = Vector3.Zero;
            return pos;
        }

        rb.Velocity = v;
        return next;
    }

    private static void Spin(Rigidbody rb, float dt)
    {
        var w = rb.AngularVelocity;
        if (rb.AngularDrag > 0f)
        {
            w /= 1f + (rb.AngularDrag * dt);
            rb.AngularVelocity = w;
        }

        var angle = w.Length() * dt;
        if (angle > 0f && float.IsFinite(angle))
        {
            var dq = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
            rb.Node.Rotation = Quaternion.Normalize(Quaternion.Concatenate(rb.Node.Rotation, dq));
        }
    }
}
