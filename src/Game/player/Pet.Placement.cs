using System.Numerics;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Player;

/// <summary>Where the pet may be put down near its owner: behind it, else beside or ahead of it, only onto open ground.</summary>
public sealed partial class Pet
{
    /// <summary>Seconds a pet left beyond <c>maxDist</c> may push without getting anywhere before it jumps back to its owner.</summary>
    public const float StuckTime = 0.75f;

    // Below this share of the requested speed the pet counts as pushing against something.
    private const float StuckSpeedShare = 0.25f;

    private float _stuckFor;

    /// <summary>
    /// Puts the pet <c>teleportDist</c> behind its owner. Unless <paramref name="force"/>d, only onto ground and away from
    /// obstacles; a refused teleport leaves the pet running after its owner, and it tries again next frame.
    /// Returns whether it moved.
    /// </summary>
    public bool TeleportNearTarget(bool force)
    {
        if (target == null || !target.IsAlive)
        {
            return false;
        }

        return TeleportTo(SpotNearTarget(0), force);
    }

    /// <summary>
    /// Puts the pet on the first open spot <c>teleportDist</c> from its owner: behind, right, left, then ahead. Returns
    /// false, leaving the pet where it is, when every spot is off the ground or blocked.
    /// </summary>
    /// <remarks>A player starts at the back edge of a section, where "behind" is outside the walls: a pet put there
    /// would push against the wall and never reach its owner.</remarks>
    public bool PlaceNearTarget()
    {
        if (target == null || !target.IsAlive)
        {
            return false;
        }

        for (var side = 0; side < 4; side++)
        {
            if (TeleportTo(SpotNearTarget(side), false))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a solid obstacle stands within <see cref="TeleportCheckRadius"/> of <paramref name="p"/>.</summary>
    public bool IsBlocked(Vector3 p) =>
        Scene.Physics.OverlapSphere(p, TeleportCheckRadius, _overlap, obstacleMask, includeTriggers: false) > 0;

    /// <summary>
    /// True over walkable ground: a "GroundZone" volume within <see cref="TeleportCheckRadius"/>, or a full tile of a
    /// section's ground right under the point (no higher above it than the check radius).
    /// </summary>
    public bool IsOverGround(Vector3 p)
    {
        if (Scene.Physics.CheckSphere(p, TeleportCheckRadius, PhysicsLayers.MaskOf(GameLayers.GroundZone), includeTriggers: true))
        {
            return true;
        }

        _grounds ??= Scene.Track<GroundGenerator>();
        for (var i = 0; i < _grounds.Count; i++)
        {
            var g = _grounds[i];
            if (g == null)
            {
                continue;
            }

            var local = p - g.Node.Position;
            if (local.X >= 0f && local.Z >= 0f && MathF.Abs(local.Y) <= TeleportCheckRadius && g.IsTileFull(g.WorldToTilePos(p)))
            {
                return true;
            }
        }

        return false;
    }

    // A pet running flat out after an owner out of reach that gets nowhere is held by a wall or an obstacle between them.
    private void WatchStuck(float dist, float requestedSpeed)
    {
        var actual = _rigidbody?.Velocity.Length() ?? requestedSpeed;
        if (dist <= Def.maxDist || requestedSpeed <= 0f || actual >= requestedSpeed * StuckSpeedShare)
        {
            _stuckFor = 0f;
            return;
        }

        _stuckFor += Time.DeltaTime;
        if (_stuckFor > StuckTime && PlaceNearTarget())
        {
            _stuckFor = 0f;
        }
    }

    // 0 behind the owner, 1 on its right, 2 on its left, 3 ahead of it.
    private Vector3 SpotNearTarget(int side)
    {
        var owner = target!.Node;
        var forward = owner.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var dir = side switch
        {
            1 => right,
            2 => -right,
            3 => forward,
            _ => -forward,
        };
        return owner.Position + (dir * Def.teleportDist);
    }

    private bool TeleportTo(Vector3 p, bool force)
    {
        if (!force && (IsBlocked(p) || !IsOverGround(p)))
        {
            return false;
        }

        _stuckFor = 0f;
        if (_rigidbody != null)
        {
            _rigidbody.Teleport(p);
            _rigidbody.Velocity = Vector3.Zero;
        }
        else
        {
            Node.Position = p;
        }

        return true;
    }
}
