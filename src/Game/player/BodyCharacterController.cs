using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Game.Player;

/// <summary>Drives the character's physics body toward the requested ground velocity and keeps it on the plane y = 0.</summary>
public sealed class BodyCharacterController : Component, IFixedUpdate
{
    public Rigidbody? body;
    public Vector3 requestVelocity;

    /// <summary>The growth move-speed bonus (0.1 = 10 % faster), set by the growth system; 0 without it.</summary>
    public float moveSpeedBonus;

    protected override void Awake() => body ??= GetComponent<Rigidbody>();

    /// <summary>Inactive stops the physics-step drive and makes the body kinematic, so nothing pushes a dead or winning character.</summary>
    public void SetActive(bool active)
    {
        Enabled = active;
        if (body != null)
        {
            body.IsKinematic = !active;
            if (!active)
            {
                body.Velocity = Vector3.Zero;
            }
        }
    }

    public void SetVelocity(Vector3 moveVelocity) => requestVelocity = moveVelocity * (1f + moveSpeedBonus);

    public void FixedUpdate()
    {
        if (body == null)
        {
            return;
        }

        if (requestVelocity != Vector3.Zero)
        {
            body.AddForce(requestVelocity - body.Velocity, ForceMode.VelocityChange);
        }
        else
        {
            body.Velocity = Vector3.Zero;
        }

        var p = body.Node.Position;
        if (p.Y != 0f)
        {
            body.Node.Position = new Vector3(p.X, 0f, p.Z);
        }
    }
}
