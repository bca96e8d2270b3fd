using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Player;

/// <summary>
/// The pet's gait, read from the animator's "WalkSpeed": the visual node hops (or bobs, for a gliding creature) faster
/// and higher with speed, squashes on landing, and snaps forward on each bite. Idle pets breathe gently.
/// </summary>
public sealed class PetHop : Component, ILateUpdate
{
    public Animator? anim;
    public Pet? pet;
    public Node? visual;

    /// <summary>Speed at which the hop is at its full height.</summary>
    public float referenceSpeed = 7.5f;
    public float hopHeight = 0.22f;
    public float hopsPerUnit = 0.55f;
    public float squash = 0.12f;
    public float tilt = 8f;
    public float biteLunge = 0.25f;
    public float biteDuration = 0.22f;

    private float _phase;
    private float _idle;
    private float _biteLeft;
    private Vector3 _restPosition;
    private Vector3 _restScale = Vector3.One;

    /// <summary>Height of the visual above its rest place this frame.</summary>
    public float CurrentLift { get; private set; }

    public void LateUpdate()
    {
        if (visual == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var speed = anim?.GetFloat(Pet.WalkSpeedHash) ?? 0f;
        if (!float.IsFinite(speed) || speed < 0f)
        {
            speed = 0f;
        }

        var k = referenceSpeed > 0f ? MathUtil.Clamp01(speed / referenceSpeed) : 0f;
        _phase = (_phase + (speed * hopsPerUnit * dt)) % 1f;
        _idle = (_idle + dt) % 2f;
        var hop = MathF.Abs(MathF.Sin(MathF.PI * _phase));
        var breathe = 0.5f + (0.5f * MathF.Sin(MathF.PI * _idle));
        CurrentLift = hop * hopHeight * k;

        // Landing squashes the body wide and low; the top of the hop stretches it.
        var s = k > 0.01f ? (hop - 0.5f) * 2f * squash * k : (breathe - 0.5f) * 0.06f;
        var scale = new Vector3(_restScale.X * (1f - (s * 0.5f)), _restScale.Y * (1f + s), _restScale.Z * (1f - (s * 0.5f)));

        var lunge = 0f;
        if (_biteLeft > 0f)
        {
            _biteLeft = MathF.Max(0f, _biteLeft - dt);
            lunge = MathF.Sin(MathF.PI * (1f - (_biteLeft / biteDuration))) * biteLunge;
        }

        visual.LocalPosition = _restPosition + new Vector3(0f, CurrentLift, lunge);
        visual.LocalScale = scale;
        visual.LocalRotation = MathUtil.Euler(tilt * k * (0.5f - hop), 0f, 0f);
    }

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        pet ??= GetComponent<Pet>();
        if (visual != null)
        {
            _restPosition = visual.LocalPosition;
            _restScale = visual.LocalScale;
        }

        if (pet != null)
        {
            pet.onBite += OnBite;
        }
    }

    protected override void OnDestroy()
    {
        if (pet != null)
        {
            pet.onBite -= OnBite;
        }
    }

    private void OnBite(AI ai) => _biteLeft = biteDuration > 0f ? biteDuration : 0f;
}
