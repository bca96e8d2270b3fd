using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// A body that moves its node. Dynamic bodies integrate their velocity each physics step and are pushed apart from other
/// solids; kinematic bodies are moved by their node (or <see cref="MovePosition"/>) and push without being pushed.
/// A body stays at its height on the ground plane unless it flies free (<see cref="FreeFlight"/>), then gravity applies.
/// Colliders on its node and its descendants belong to it.
/// </summary>
public sealed class Rigidbody : Component, ILiveSlot
{
    private float _mass = 1f;
    private float _drag;

    internal Vector3 PendingAcceleration;
    internal Vector3 CachedPosition;
    internal int WrittenVersion = int.MinValue;
    internal bool HasPendingMove;
    internal Vector3 PendingMove;
    internal int Index = -1;
    internal int StepStamp = -1;
    internal bool Teleported;
    private int _liveSlot = -1;

    int ILiveSlot.LiveSlot
    {
        get => _liveSlot;
        set => _liveSlot = value;
    }

    /// <summary>Must be positive; bad values fall back to 1.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 1e-4f ? value : 1f;
    }

    /// <summary>Linear damping per second: velocity is divided by (1 + Drag × step) each step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public float AngularDrag { get; set; }

    public bool IsKinematic { get; set; }

    /// <summary>World velocity. For a body on the ground plane the vertical part is dropped at the next step.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Spin in radians per second about world axes; used only when <see cref="FreezeRotation"/> is off.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>On by default: contacts never turn a body. When off, the node spins by <see cref="AngularVelocity"/>.</summary>
    public bool FreezeRotation { get; set; } = true;

    /// <summary>Gravity pulls the body while it flies free.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Free flight: the body moves in 3D (a thrown weapon). Otherwise its height is kept.</summary>
    public bool FreeFlight { get; set; }

    /// <summary>A free-flying body stops falling when the bottom of its solid shapes reaches the ground plane.</summary>
    public bool LandOnGround { get; set; } = true;

    /// <summary>True after a step in which a free-flying body rested on the ground plane.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Dynamic bodies only: true when neither kinematic nor disabled.</summary>
    public bool IsDynamic => !IsKinematic;

    /// <summary>Puts the body at <paramref name="position"/> at once; the next step does not sweep its triggers from the old place.</summary>
    public void Teleport(Vector3 position)
    {
        Node.Position = position;
        HasPendingMove = false;
        Teleported = true;
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step, sweeping from where it is (for kinematic bodies).</summary>
    public void MovePosition(Vector3 position)
    {
        PendingMove = position;
        HasPendingMove = true;
    }

    /// <summary>Applies a push. Impulses and velocity changes act at once; forces and accelerations over the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            default:
                PendingAcceleration += force / _mass;
                break;
        }
    }

    protected override void OnEnable() => Scene.Physics.BodyEnabled(this);

    protected override void OnDisable()
    {
        Index = -1;
        Scene.Physics.BodyDisabled(this);
    }
}
