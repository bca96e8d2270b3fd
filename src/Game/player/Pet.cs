using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Player;

/// <summary>
/// The companion that trots after its owner, faster the farther it lags, teleports back behind the owner when left too
/// far behind (only onto open ground), and now and then rushes the nearest enemy in reach to bite it. Every pet shares
/// the tuning of <see cref="CoreDef.pets"/>; pets differ only in their looks.
/// </summary>
public sealed partial class Pet : CoreBehaviour, IUpdate
{
    public const string WalkSpeedParameter = "WalkSpeed";
    public static readonly int WalkSpeedHash = Animator.StringToHash(WalkSpeedParameter);

    /// <summary>Radius of the checks around a teleport destination.</summary>
    public const float TeleportCheckRadius = 1f;

    public BodyCharacterController? charac;
    public Animator? anim;
    public Player? target;
    public float lastAttackTime;
    public AI? currentAttacking;

    /// <summary>The node turned to face where the pet goes; the pet's own node when unset.</summary>
    public Node? body;

    /// <summary>Solid colliders on these layers make a teleport destination blocked: obstacles and the ground's walls.</summary>
    public int obstacleMask = PhysicsLayers.MaskOf(PhysicsLayers.Default) | PhysicsLayers.MaskOf(PhysicsLayers.Wall);

    private readonly Collider[] _overlap = new Collider[16];
    private ComponentSet<GroundGenerator>? _grounds;
    private Rigidbody? _rigidbody;
    private bool _hasAttacked;

    /// <summary>Raised on each bite, with the bitten enemy.</summary>
    public event Action<AI>? onBite;

    private PetsDef Def => CoreDef?.pets ?? s_noDef;

    private static readonly PetsDef s_noDef = new();

    private float Now => Time.CurrentTime;

    /// <summary>Follows <paramref name="player"/> from now on, starting right behind it whatever is there.</summary>
    public void Setup(Player? player)
    {
        target = player;
        if (player != null)
        {
            TeleportNearTarget(true);
        }
    }

    public void Update()
    {
        if (target == null || !target.IsAlive)
        {
            return;
        }

        var flat = target.Node.Position - Node.Position;
        flat.Y = 0f;
        var dist = flat.Length();
        if (IsAttacking())
        {
            UpdateAttack();
        }
        else
        {
            var def = Def;
            if (dist > def.minDist)
            {
                var k = MathUtil.InverseLerp(def.minDist, def.maxDist, dist);
                if (def.maxDist <= def.minDist)
                {
                    // A range with no width means full speed as soon as the pet is out of reach.
                    k = 1f;
                }

                SetVelocity(flat / dist * k * def.maxSpeed);
                if (dist > def.maxDistTeleport)
                {
                    TeleportNearTarget(false);
                }
            }
            else
            {
                SetVelocity(Vector3.Zero);
            }

            Face(flat);
            CheckAttack();
        }

        anim?.SetFloat(WalkSpeedHash, _rigidbody?.Velocity.Length() ?? 0f);
    }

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

        var owner = target.Node;
        var back = owner.Forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-8f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var p = owner.Position - (back * Def.teleportDist);
        if (!force && (IsBlocked(p) || !IsOverGround(p)))
        {
            return false;
        }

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

    /// <summary>True when a solid obstacle stands within <see cref="TeleportCheckRadius"/> of <paramref name="p"/>.</summary>
    public bool IsBlocked(Vector3 p) =>
        Scene.Physics.OverlapSphere(p, TeleportCheckRadius, _overlap, obstacleMask, includeTriggers: false) > 0;

    /// <summary>
    /// True over walkable ground: a "GroundZone" volume within <see cref="TeleportCheckRadius"/>, or a full tile of a
    /// section's ground right under the point (no higher above it than the check radius).
    /// </summary>
    public bool IsOverGround(Vector3 p)
    {
        if (Scene.Physics.CheckSphere(p, TeleportCheckRadius, PhysicsLayers.MaskOf(PhysicsLayers.GroundZone), includeTriggers: true))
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

    protected override void Awake()
    {
        charac ??= GetComponent<BodyCharacterController>();
        anim ??= GetComponent<Animator>();
        _rigidbody = charac?.body ?? GetComponent<Rigidbody>();

        // The pet weaves round its owner's feet; bumping the owner would push the player off its line.
        Scene.Physics.SetLayerCollision(PhysicsLayers.Pet, PhysicsLayers.Player, false);
    }

    private void SetVelocity(Vector3 v) => charac?.SetVelocity(v);

    private void Face(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-8f)
        {
            return;
        }

        (body ?? Node).Rotation = MathUtil.LookRotation(new Vector3(direction.X, 0f, direction.Z));
    }
}
