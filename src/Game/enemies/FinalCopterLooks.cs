using System.Numerics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// What makes the helicopter look and sound alive: spinning rotors, a body that turns into its flight and leans with its
/// speed, dust blown up from the ground while it flies low, and a rotor loop that fades out once the flight is over.
/// Only the visual nodes move; the helicopter's own node keeps the position the flight gives it.
/// </summary>
public sealed class FinalCopterLooks : Component, ILateUpdate
{
    public FinalCopter? copter;
    public Node? body;
    public Node? mainRotor;
    public Node? tailRotor;
    public float mainRotorSpeed = 1100f;
    public float tailRotorSpeed = 1600f;
    public float turnSpeed = 220f;
    public float maxLean = 14f;
    public float leanPerSpeed = 1.4f;
    public float leanSmoothing = 5f;

    public Template? dustFx;
    public float dustHeight = 9f;
    public float groundHeight;

    public AudioSource? rotorSound;
    public float rotorVolume = 0.8f;
    public float fadeOutDuration = 1.5f;

    private Vector3 _lastPosition;
    private bool _hasLast;
    private float _lean;
    private FX? _dust;
    private Held _dustHeld;
    private Node? _dustAnchor;

    /// <summary>The running dust effect under the helicopter, or null while it flies high.</summary>
    public FX? Dust => _dust;

    public void LateUpdate()
    {
        var dt = Time.DeltaTime;
        Spin(mainRotor, Vector3.UnitY, mainRotorSpeed * dt);
        Spin(tailRotor, Vector3.UnitX, tailRotorSpeed * dt);

        var p = Node.Position;
        var v = _hasLast && dt > 0f ? (p - _lastPosition) / dt : Vector3.Zero;
        _lastPosition = p;
        _hasLast = true;
        TurnAndLean(v, dt);
        UpdateDust(p);
        UpdateSound(dt);
    }

    protected override void Awake()
    {
        copter ??= GetComponent<FinalCopter>();
        if (copter != null)
        {
            copter.onPhaseChanged += OnPhaseChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (copter != null)
        {
            copter.onPhaseChanged -= OnPhaseChanged;
        }
    }

    protected override void OnEnable() => _hasLast = false;

    protected override void OnDisable() => StopDust();

    // It appears already heading where it flies, instead of swinging round in the first frames.
    private void OnPhaseChanged(FinalCopterPhase phase)
    {
        if (phase != FinalCopterPhase.Approach || copter == null || body == null)
        {
            return;
        }

        var d = copter.CurrentTarget - Node.Position;
        d.Y = 0f;
        body.Rotation = d.LengthSquared() > 1e-6f ? MathUtil.LookRotation(d) : Quaternion.Identity;
        _lean = maxLean;
        _hasLast = false;
    }

    private static void Spin(Node? rotor, Vector3 axis, float degrees)
    {
        if (rotor != null && degrees != 0f)
        {
            rotor.LocalRotation = Quaternion.Normalize(rotor.LocalRotation * Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad));
        }
    }

    // The nose follows the horizontal flight and dips with speed, the way a real helicopter pulls itself along.
    private void TurnAndLean(Vector3 v, float dt)
    {
        if (body == null)
        {
            return;
        }

        var flat = new Vector3(v.X, 0f, v.Z);
        var speed = flat.Length();
        var yaw = body.Rotation;
        if (speed > 0.5f)
        {
            yaw = MathUtil.RotateTowards(YawOnly(body.Rotation), MathUtil.LookRotation(flat), turnSpeed * dt);
        }
        else
        {
            yaw = YawOnly(yaw);
        }

        var targetLean = Math.Clamp(speed * leanPerSpeed, 0f, maxLean);
        _lean += (targetLean - _lean) * MathUtil.Clamp01(leanSmoothing * dt);
        body.Rotation = yaw * MathUtil.Euler(_lean, 0f, 0f);
    }

    private static Quaternion YawOnly(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        f.Y = 0f;
        return f.LengthSquared() < 1e-6f ? Quaternion.Identity : MathUtil.LookRotation(f);
    }

    private void UpdateDust(Vector3 p)
    {
        // A helicopter on its way out (the next warm-up released it) raises no more dust that would die with it.
        var low = p.Y - groundHeight < dustHeight && !Held.IsGoing(Node);
        if (low && dustFx != null)
        {
            if (_dust == null || !_dustHeld.StillHeld || !_dust.Node.ActiveInHierarchy)
            {
                _dustAnchor ??= new Node("DustAnchor", Node);
                _dust = FX.TryPlayInstance(dustFx, _dustAnchor, _dustAnchor);
                _dustHeld = new Held(_dust?.Node);
            }

            if (_dustAnchor != null)
            {
                _dustAnchor.Position = new Vector3(p.X, groundHeight + 0.05f, p.Z);
                _dustAnchor.Rotation = Quaternion.Identity;
            }
        }
        else if (!low)
        {
            StopDust();
        }
    }

    // A stopped copy lets its last particles settle, then goes back to its pool by itself.
    private void StopDust()
    {
        // A copy the warm-up already took back may be someone else's dust by now.
        if (_dust != null && _dustHeld.StillHeld)
        {
            _dust.StopParticles();
        }

        _dust = null;
    }

    private void UpdateSound(float dt)
    {
        if (rotorSound == null)
        {
            return;
        }

        if (copter?.Phase == FinalCopterPhase.Done)
        {
            var step = fadeOutDuration > 0f ? rotorVolume * dt / fadeOutDuration : rotorVolume;
            rotorSound.Volume = MathUtil.MoveTowards(rotorSound.Volume, 0f, step);
            if (rotorSound.Volume <= 0f && rotorSound.IsPlaying)
            {
                rotorSound.Stop();
            }
        }
        else
        {
            rotorSound.Volume = rotorVolume;
        }
    }
}
