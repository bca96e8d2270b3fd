namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Opt-in solid-contact callbacks for components on a collider's node or on its body's node, delivered like
/// <see cref="ITriggerListener"/>. A solid contact needs a dynamic body on at least one side.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);

    void OnCollisionExit(Collision collision);
}
