using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>Hands its node back to the pool (or destroys it when not pooled) <see cref="delay"/> seconds after it starts or is handed out again.</summary>
public sealed class DelayedDestroy : Component, IUpdate, PooledObjectListener
{
    public float delay;

    /// <summary>Count real time instead of game time.</summary>
    public bool unscaledTime;

    public float remainingDelay;

    public void Update()
    {
        remainingDelay -= unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (remainingDelay <= 0f && !Node.IsDestroying)
        {
            PoolsManager.ReleaseObject(Node);
        }
    }

    public void OnReset() => remainingDelay = delay;

    public void OnRelease()
    {
    }

    protected override void Start() => remainingDelay = delay;
}
