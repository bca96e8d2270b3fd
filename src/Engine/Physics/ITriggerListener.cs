namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Opt-in trigger callbacks for components on a collider's node or on its body's node. Called at the end of a physics step,
/// exits before enters, each in a fixed order of collider pairs; also called while the component is disabled, never once destroyed.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
