namespace Swarmstrike.Game.Meta;

/// <summary>A running countdown whose end time is stored under <see cref="Key"/>, so it survives restarts.</summary>
public sealed class CountDownTimeDelegateClass(string key, double countDownTime, Action? timeupCallback, Action<string>? timeHandler)
{
    public string Key { get; } = key;

    /// <summary>Seconds left.</summary>
    public double CountDownTime { get; set; } = countDownTime;

    public Action? TimeupCallback { get; set; } = timeupCallback;

    public Action<string>? TimeHandler { get; set; } = timeHandler;

    // The whole second last told to the text handler, so the text is built once a second and not every frame.
    internal int ShownSecond { get; set; } = -1;

    internal string Text { get; set; } = "";
}
