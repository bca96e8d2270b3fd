namespace Swarmstrike.Game.UI;

/// <summary>A number shown on screen that can jump to a value at once, without counting up to it (the animated counters).</summary>
public interface IValueDisplay
{
    /// <summary>Shows <paramref name="value"/> now: no ramp, no trigger.</summary>
    void Init(long value);
}
