namespace Swarmstrike.Engine.Core;

/// <summary>Called once per frame, after pending <c>Start</c>s, while the component is active and enabled.</summary>
public interface IUpdate
{
    void Update();
}

/// <summary>Called once per fixed step (0.02 s of scaled time), before the physics step.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}

/// <summary>Called once per frame after updates, routines and animation.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}
