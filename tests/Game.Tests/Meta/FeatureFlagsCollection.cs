namespace Swarmstrike.Game.Tests.Meta;

// The feature controller registers itself in static hooks (its unique instance and FeatureFlags.Current).
[CollectionDefinition(nameof(FeatureFlagsCollection), DisableParallelization = true)]
public sealed class FeatureFlagsCollection
{
}
