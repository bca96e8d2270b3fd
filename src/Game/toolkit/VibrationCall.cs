namespace Swarmstrike.Game.Toolkit;

/// <summary>One pulse asked of a vibrator.</summary>
public readonly record struct VibrationCall(VibrationType Type, long Milliseconds, int Amplitude);
