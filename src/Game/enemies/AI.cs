using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// An enemy: once its target comes within the activation distance it faces it and accelerates straight at it. It is
/// updated by the <see cref="AIManager"/>, never by the engine directly, and reacts to hits through its <see cref="Damageable"/>.
/// </summary>
public sealed partial class AI : CoreBehaviour
{
    /// <summary>Debug switch: enemies stop when crowded ahead instead of pushing each other physically.</summary>
    public static bool TestOverlap;

    public float maxSpeed = 4f;
    public float acceleration = 8f;
    public float hitForce = 3f;
    public float hitLeanAngleBackSpeed = 90f;
    public float hitLeanAngle = 2f;
    public float hitLeanAngleMax = 30f;
    public Node? leanTransform;
    public Damageable? damageable;
    public Rigidbody? body;
    public MeshRenderer? renderer;
    public AIDef? forceAIDef;
    public int forcePickupCount;
    public float radiusPickupSpawn = 0.5f;

    public DeathZone? deathZone;
    public Component? target;
    public float currentSpeed;
    public float moveSpeedDebuffValue = 1f;
    public float currentDebuffSpeed;
    public float currentLeanAngle;
    public Vector3 lastHitDir;
    public Vector3 targetVelocity;
    public bool updateVelocity;
    public bool activated;
    public int layer;
    public float aiActivationSqrDist;

    internal AIManager? registry;

    private readonly Collider[] _results = new Collider[2];
    private bool _canMove;
    private bool _speedRestorePending;
    private float _speedRestoreTime;

    /// <summary>Whether the enemy may accelerate and move. Ignored while a freeze holds it.</summary>
    public bool CanMove
    {
        get => _canMove;
        set
        {
            if (!IsFrozen)
            {
                _canMove = value;
            }
        }
    }

    /// <summary>True while a <see cref="FreezeAI"/> holds the enemy still.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Finds its death zone and registers with the enemy registry. Called by whoever places the enemy, right after activating it.</summary>
    public void Setup()
    {
        deathZone = Node.GetComponentInChildren<DeathZone>(includeInactive: true);
        var manager = AIManager.For(Scene);
        if (manager == null)
        {
            Log.Warning("AI has no AIManager to register with", this);
            return;
        }

        manager.Register(this);
    }

    /// <summary>While true, touching the enemy does not kill the player.</summary>
    public void SetStayby(bool state)
    {
        if (deathZone != null)
        {
            deathZone.IsStayByState = state;
        }
    }

    /// <summary>Sets the chased target and turns to face it.</summary>
    public void SetTarget(Component? player)
    {
        target = player;
        if (player is { IsAlive: true })
        {
            Face(player.Node.Position - Node.Position);
        }
    }

    /// <summary>The enemy's own definition when it has one, else the level's.</summary>
    public AIDef? GetAIDef() => forceAIDef ?? CoreDef?.aiDef;

    /// <summary>The frame update, run by the registry: the timed effect's end, activation by distance, acceleration toward the target, facing, lean.</summary>
    public void ManagedUpdate()
    {
        TickSpeedEffect();
        if (target is not { IsAlive: true } t || body == null)
        {
            return;
        }

        var delta = t.Node.Position - Node.Position;
        var inRange = delta.LengthSquared() < aiActivationSqrDist;
        if (inRange != activated)
        {
            activated = inRange;
            ApplyKinematic();
        }

        if (activated)
        {
            if (_canMove && !(TestOverlap && CheckOverlapOther(delta)))
            {
                currentSpeed = Math.Clamp(currentSpeed + (acceleration * Time.DeltaTime), 0f, maxSpeed);
                currentDebuffSpeed = currentSpeed * moveSpeedDebuffValue;
                targetVelocity = Normalized(delta) * currentDebuffSpeed;
                if (targetVelocity != body.Velocity)
                {
                    updateVelocity = true;
                }
            }

            Face(delta);
        }

        HitLean();
    }

    /// <summary>The physics-step update, run by the registry for activated enemies: the body moves at exactly <see cref="targetVelocity"/>.</summary>
    public void ManagedFixedUpdate()
    {
        if (updateVelocity && body != null && !body.IsKinematic)
        {
            body.AddForce(targetVelocity - body.Velocity, ForceMode.VelocityChange);
        }
    }

    /// <summary>True when something else on the enemy layer stands half a unit ahead (the enemy itself is always found).</summary>
    public bool CheckOverlapOther(Vector3 delta)
    {
        var center = Node.Position + (Normalized(delta) * 0.5f);
        // Solid bodies only: the enemy's own death-zone trigger must not count as a neighbour.
        var found = Scene.Physics.OverlapSphere(center, 0.5f, _results, layer, includeTriggers: false);
        _results[0] = null!;
        _results[1] = null!;
        return found > 1;
    }

    protected override void Awake()
    {
        damageable ??= GetComponent<Damageable>();
        body ??= GetComponent<Rigidbody>();
        if (damageable != null)
        {
            damageable.ai ??= this;
            damageable.onHit += OnHit;
        }
    }

    // Runs on the first activation and again whenever a pooled copy is handed out, so a reused enemy starts fresh.
    protected override void OnEnable()
    {
        layer = AIManager.EnemyLayerMask;
        currentSpeed = 0f;
        moveSpeedDebuffValue = 1f;
        currentDebuffSpeed = 0f;
        currentLeanAngle = 0f;
        targetVelocity = Vector3.Zero;
        updateVelocity = false;
        activated = false;
        IsFrozen = false;
        _canMove = false;
        _speedRestorePending = false;
        SetStayby(false);
        var def = GetAIDef();
        aiActivationSqrDist = def == null ? 0f : def.aiActivationDistance * def.aiActivationDistance;
        if (leanTransform != null)
        {
            leanTransform.LocalRotation = Quaternion.Identity;
        }

        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    protected override void OnDisable()
    {
        // A pending speed restore is dropped so it never reaches a released or destroyed enemy; it also leaves the level's count.
        StopAllRoutines();
        _speedRestorePending = false;
        registry?.UnRegister(this);
    }

    protected override void OnDestroy()
    {
        if (damageable != null)
        {
            damageable.onHit -= OnHit;
        }
    }

    private void ApplyKinematic()
    {
        if (body != null)
        {
            body.IsKinematic = !activated || IsFrozen;
        }
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() <= 1e-10f)
        {
            return;
        }

        // A turn of about a hundredth of a degree or less is left undone: no one sees it, and writing it would dirty
        // the enemy's transform for the frame. The heading never lags further than that.
        var facing = MathUtil.LookRotation(direction);
        if (!SameHeading(Node.Rotation, facing))
        {
            Node.Rotation = facing;
        }
    }

    // q and -q are the same rotation; for unit quaternions |a - b|² ≈ (angle / 2)².
    private static bool SameHeading(Quaternion a, Quaternion b)
    {
        const float MaxHalfAngleSquared = 1e-8f;
        var d = Quaternion.Dot(a, b) < 0f ? a + b : a - b;
        return d.LengthSquared() < MaxHalfAngleSquared;
    }

    private IBossArena? _killReportArena;
    private Action? _killReport;

    private static Vector3 Normalized(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-6f ? v / l : Vector3.Zero;
    }

    /// <summary>
    /// A handler that reports this enemy's death to <paramref name="arena"/>, the same one every time for the same arena:
    /// a pooled enemy is subscribed again at every life, and a new closure each time would be garbage per kill.
    /// </summary>
    public Action KillReportTo(IBossArena arena)
    {
        if (_killReport == null || !ReferenceEquals(_killReportArena, arena))
        {
            _killReportArena = arena;
            _killReport = NewKillReport(arena);
        }

        return _killReport;
    }

    // Apart from KillReportTo: a lambda's captures are allocated on entry to the method that declares them, so a
    // KillReportTo holding the lambda itself would make that garbage on every call, even when it reuses the handler.
    private Action NewKillReport(IBossArena arena)
    {
        var self = this;
        return () => arena.OnKillAi(self);
    }
}
