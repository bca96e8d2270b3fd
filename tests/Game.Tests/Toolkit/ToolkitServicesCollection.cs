namespace Swarmstrike.Game.Tests.Toolkit;

// Vibration state, the settings, the audio manager and the feature hook are static: their tests run alone.
[CollectionDefinition(nameof(ToolkitServicesCollection), DisableParallelization = true)]
public sealed class ToolkitServicesCollection
{
}
