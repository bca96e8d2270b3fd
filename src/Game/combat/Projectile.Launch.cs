using System.Numerics;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The first physics step of a flight. A shot fired from inside an enemy, or right against one, starts overlapping it and
/// may leave it within that one step: the contacts of the step only see where it ends, and a fresh flight sweeps from
/// nowhere. So before its first move the shot looks for enemies at its launch point and half a step on, and hits them,
/// nearest first, as a contact would. A later contact with one of them changes nothing: a stopped shot ignores contacts,
/// and a pass-through shot only goes on past an enemy it has killed.
/// </summary>
public sealed partial class Projectile
{
    private const int LaunchBufferSize = 32;
    private const int MaxLaunchStruck = 8;
    private const float DefaultLaunchRadius = 0.1f;

    // Shots are launched and stepped on the main thread only, one at a time: they share the query buffer.
    private static readonly Collider[] s_launchResults = new Collider[LaunchBufferSize];

    private readonly Damageable?[] _launchStruck = new Damageable?[MaxLaunchStruck];
    private readonly Collider?[] _launchColliders = new Collider?[MaxLaunchStruck];
    private readonly float[] _launchDistances = new float[MaxLaunchStruck];
    private int _launchStruckCount;
    private bool _checkLaunch;

    private void StrikeAtLaunch(Vector3 step)
    {
        _launchStruckCount = 0;
        var from = Node.Position;
        var radius = LaunchRadius();
        var mask = AIManager.For(Scene)?.AiLayer ?? AIManager.EnemyLayerMask;
        Gather(from, radius, mask, from);
        Gather(from + (step * 0.5f), radius, mask, from);

        for (var i = 0; i < _launchStruckCount && !disabled; i++)
        {
            var c = _launchColliders[i];
            if (c != null && !c.IsDestroyed)
            {
                Hit(c);
            }
        }
    }

    private void Gather(Vector3 at, float radius, int mask, Vector3 from)
    {
        var count = Scene.Physics.OverlapSphere(at, radius, s_launchResults, mask);
        for (var i = 0; i < count; i++)
        {
            var c = s_launchResults[i];
            s_launchResults[i] = null!;
            var damageable = c.Node.GetComponentInParent<Damageable>();
            if (damageable == null || damageable.CurrentHp <= 0 || Array.IndexOf(_launchStruck, damageable, 0, _launchStruckCount) >= 0 || _launchStruckCount == MaxLaunchStruck)
            {
                continue;
            }

            // Kept sorted by distance from the muzzle: the nearest enemy is struck first.
            var d = Vector3.DistanceSquared(damageable.Node.Position, from);
            var k = _launchStruckCount++;
            while (k > 0 && _launchDistances[k - 1] > d)
            {
                _launchStruck[k] = _launchStruck[k - 1];
                _launchColliders[k] = _launchColliders[k - 1];
                _launchDistances[k] = _launchDistances[k - 1];
                k--;
            }

            _launchStruck[k] = damageable;
            _launchColliders[k] = c;
            _launchDistances[k] = d;
        }
    }

    private float LaunchRadius()
    {
        if (collider is SphereCollider sphere)
        {
            var s = Node.LossyScale;
            return sphere.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }

        return DefaultLaunchRadius;
    }
}
