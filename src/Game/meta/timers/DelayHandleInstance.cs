namespace Swarmstrike.Game.Meta;

/// <summary>A pending delayed call of <see cref="TimerManager"/>; cancelling leaves the entry to expire silently.</summary>
public sealed class DelayHandleInstance
{
    internal DelayHandleInstance(float waitTime, Action handle, int addedFrame)
    {
        WaitTime = waitTime;
        Handle = handle;
        AddedFrame = addedFrame;
    }

    /// <summary>Seconds of game time left.</summary>
    public float WaitTime { get; internal set; }

    /// <summary>The call; none once cancelled.</summary>
    public Action? Handle { get; private set; }

    // A call added in a frame waits at least until the next one, whatever the update order.
    internal int AddedFrame { get; }

    public void ClearHandle() => Handle = null;

    /// <summary>Calls the handle at once if it is set (it still fires again when its time is up unless cleared).</summary>
    public void Execute() => Handle?.Invoke();
}
