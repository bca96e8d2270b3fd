namespace Swarmstrike.Game.Meta;

/// <summary>A pending delayed call of <see cref="TimerManager"/>; cancelling leaves the entry to expire silently.</summary>
public sealed class DelayHandleInstance
{
    internal DelayHandleInstance(float waitTime, Action handle)
    {
        WaitTime = waitTime;
        Handle = handle;
    }

    /// <summary>Seconds of game time left.</summary>
    public float WaitTime { get; internal set; }

    /// <summary>The call; none once cancelled.</summary>
    public Action? Handle { get; private set; }

    public void ClearHandle() => Handle = null;

    /// <summary>Calls the handle at once if it is set (it still fires again when its time is up unless cleared).</summary>
    public void Execute() => Handle?.Invoke();
}
