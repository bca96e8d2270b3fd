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
    public int obstacleMask = PhysicsLayers.MaskOf(GameLayers.Default) | PhysicsLayers.MaskOf(GameLayers.Wall);

    private readonly Collider[] _overlap = new Collider[16];
    private ComponentSet<GroundGenerator>? _grounds;
    private Rigidbody? _rigidbody;
    private bool _hasAttacked;

    /// <summary>Raised on each bite, with the bitten enemy.</summary>
    public event Action<AI>? onBite;

    private PetsDef Def => CoreDef?.pets ?? s_noDef;

    private static readonly PetsDef s_noDef = new();

    private float Now => Time.CurrentTime;

    /// <summary>
    /// Follows <paramref name="player"/> from now on, starting on open ground <c>teleportDist</c> from it (behind it when
    /// that is open); with no open spot around it, right behind it whatever is there.
    /// </summary>
    public void Setup(Player? player)
    {
        target = player;
        currentAttacking = null;
        if (player != null && !PlaceNearTarget())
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
            _stuckFor = 0f;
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
                if (dist <= def.maxDistTeleport || !TeleportNearTarget(false))
                {
                    WatchStuck(dist, k * def.maxSpeed);
                }
            }
            else
            {
                SetVelocity(Vector3.Zero);
                _stuckFor = 0f;
            }

            Face(flat);
            CheckAttack();
        }

        anim?.SetFloat(WalkSpeedHash, _rigidbody?.Velocity.Length() ?? 0f);
    }

    protected override void Awake()
    {
        charac ??= GetComponent<BodyCharacterController>();
        anim ??= GetComponent<Animator>();
        _rigidbody = charac?.body ?? GetComponent<Rigidbody>();

        // The pet weaves round its owner's feet; bumping the owner would push the player off its line.
        Scene.Physics.SetLayerCollision(GameLayers.Pet, GameLayers.Player, false);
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
