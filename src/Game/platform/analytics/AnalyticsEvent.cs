namespace Swarmstrike.Game.Platform.Analytics;

/// <summary>
/// One event as the analytics services see it: which service got it (<see cref="Sdk"/>), what it was
/// (<see cref="Event"/>), and only the values that call carries.
/// </summary>
public readonly record struct AnalyticsEvent(string Sdk, string Event, string? Name = null, double? Value = null, bool? Won = null, string? Score = null);
