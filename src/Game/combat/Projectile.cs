using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// One pooled shot: flies straight at constant speed (moved in the fixed step), hurts the enemies it touches, passes
/// through them with <see cref="passThrow"/> while damage is left, then stops, lets its trail fade for
/// <see cref="disableDuration"/> and goes back to its pool.
/// </summary>
public sealed partial class Projectile : Component, IUpdate, IFixedUpdate, ITriggerListener, ICollisionListener, PooledObjectListener
{
    public int damages = 1;
    public bool passThrow;
    public float speed = 30f;
    public Template? launchFx;
    public Node? visual;
    public Collider? collider;
    public TrailRenderer? trail;
    public float disableDuration = 0.2f;
    public float maxDuration = -1f;
    public bool handleCollision = true;
    public Vector3 speedVect;
    public float launchTime;
    public bool disabled = true;
    public float defaultTrailTime;
    public int remainingDamages;
    public float destroyTime = -1f;

    private Vector3 _facedVect;

    /// <summary>Raised after a contact has been handled (explosive shots blast here).</summary>
    public event Action<Collider>? onHit;

    /// <summary>Starts a flight along the unit vector <paramref name="dir"/> from where the node stands.</summary>
    public void Launch(Vector3 dir)
    {
        destroyTime = -1f;
        disabled = false;
        remainingDamages = damages;
        speedVect = dir * speed;
        _facedVect = default;
        if (dir.LengthSquared() > 1e-12f)
        {
            Node.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
            _facedVect = speedVect;
        }

        CombatFx.Play(launchFx, Scene, Node.Parent, Node.Position, Node.Rotation);
        launchTime = Time.CurrentTime;
        _checkLaunch = true;
        _launchStruckCount = 0;
        visual?.SetActive(true);
        if (collider != null)
        {
            collider.Enabled = true;
            collider.ResetSweep();
        }

        if (trail != null)
        {
            trail.Clear();
            trail.Time = defaultTrailTime;
            trail.Emitting = true;
            trail.AddPosition(Node.Position);
        }
    }

    /// <summary>
    /// Stops the flight: invisible, no contacts, trail fading; back to the pool <see cref="disableDuration"/> later. The
    /// collider is switched off before the next physics step rather than at once: switching it off now would make the
    /// frame's next overlap query (the aim's) gather the whole world again, and a stopped shot ignores contacts anyway.
    /// </summary>
    public void Disable()
    {
        disabled = true;
        visual?.SetActive(false);

        if (trail != null)
        {
            trail.Time = disableDuration;
            trail.Emitting = false;
        }

        destroyTime = Time.CurrentTime + Math.Max(0f, disableDuration);

        // A zero fade would otherwise wait for a frame with a later clock.
        if (destroyTime <= 0f)
        {
            destroyTime = float.Epsilon;
        }
    }

    /// <summary>
    /// A contact: damages the enemy it belongs to (a dying one is ignored) and may set off the current bullet skill there;
    /// stops on scenery or when out of damage.
    /// </summary>
    public void Hit(Collider hitCollider)
    {
        var damageable = hitCollider.Node.GetComponentInParent<Damageable>();
        if (damageable != null)
        {
            if (damageable.CurrentHp <= 0)
            {
                return;
            }

            // Read first: a killed enemy may go back to its pool during the damage.
            var struckAt = damageable.Node.Position;
            var dealt = damageable.TakeDamages(remainingDamages, Node, null, SkillEffect.BeatBack, Array.Empty<float>());
            SkillManager.For(Scene)?.UseSkill(struckAt);
            remainingDamages -= dealt;
            if (!passThrow || remainingDamages <= 0)
            {
                Disable();
            }
        }
        else
        {
            Disable();
        }

        onHit?.Invoke(hitCollider);
    }

    public void FixedUpdate()
    {
        if (disabled)
        {
            if (collider != null && collider.Enabled)
            {
                collider.Enabled = false;
            }

            return;
        }

        if (_checkLaunch)
        {
            _checkLaunch = false;
            StrikeAtLaunch(speedVect * Time.DeltaTime);
            if (disabled)
            {
                return;
            }
        }

        Node.Position += speedVect * Time.DeltaTime;

        // A straight flight keeps its heading: turn the node only when the velocity was changed since the last turn.
        if (speedVect != _facedVect && speedVect.LengthSquared() > 1e-12f)
        {
            _facedVect = speedVect;
            Node.Rotation = MathUtil.LookRotation(speedVect, Vector3.UnitY);
        }

        trail?.AddPosition(Node.Position);
        if (maxDuration > 0f && Time.CurrentTime - launchTime > maxDuration)
        {
            Disable();
        }
    }

    public void Update()
    {
        if (disabled && destroyTime > 0f && Time.CurrentTime >= destroyTime)
        {
            destroyTime = -1f;
            if (collider != null)
            {
                collider.Enabled = false;
            }

            PoolsManager.ReleaseObject(Node);
        }
    }

    public void OnTriggerEnter(Collider other) => OnContact(other);

    public void OnTriggerExit(Collider other)
    {
    }

    public void OnCollisionEnter(Collision collision) => OnContact(collision.Collider);

    public void OnCollisionExit(Collision collision)
    {
    }

    public void OnReset()
    {
        disabled = true;
        _checkLaunch = false;
        destroyTime = -1f;
    }

    public void OnRelease() => onHit = OwnListeners.Keep(onHit, Node);

    protected override void Awake()
    {
        defaultTrailTime = trail?.Time ?? 0f;
        CombatLayers.Apply(Scene.Physics);
    }

    private void OnContact(Collider other)
    {
        // Several contacts may arrive in one step: once stopped, the rest are ignored.
        if (handleCollision && !disabled && other != null)
        {
            Hit(other);
        }
    }
}
