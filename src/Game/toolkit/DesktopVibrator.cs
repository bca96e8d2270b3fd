namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The desktop's stand-in for a phone's vibrator: it keeps the latest calls (a bounded history, so a long session does not
/// grow it) and tells <see cref="onVibrate"/>, which the camera listens to for a small shake.
/// </summary>
public sealed class DesktopVibrator : IVibrator
{
    public const int HistoryCapacity = 64;

    private readonly Queue<VibrationCall> _history = new(HistoryCapacity);

    /// <summary>Told of every pulse, after it is recorded.</summary>
    public event Action<VibrationCall>? onVibrate;

    public bool HasVibrator => true;

    public bool HasAmplitudeControl => true;

    /// <summary>Pulses asked since the start or the last <see cref="ClearHistory"/>, including those dropped from the history.</summary>
    public int TotalCalls { get; private set; }

    public int CancelCount { get; private set; }

    /// <summary>The latest calls, oldest first.</summary>
    public IReadOnlyCollection<VibrationCall> History => _history;

    public void Vibrate(VibrationType type, long milliseconds, int amplitude)
    {
        if (_history.Count == HistoryCapacity)
        {
            _history.Dequeue();
        }

        var call = new VibrationCall(type, Math.Max(0L, milliseconds), amplitude);
        _history.Enqueue(call);
        TotalCalls++;
        onVibrate?.Invoke(call);
    }

    public void Cancel() => CancelCount++;

    public void ClearHistory()
    {
        _history.Clear();
        TotalCalls = 0;
        CancelCount = 0;
    }
}
