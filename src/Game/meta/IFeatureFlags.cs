namespace Swarmstrike.Game.Meta;

/// <summary>Feature switches by id. The A/B cohorts controller implements it; until then <see cref="FeatureFlags.Current"/> holds a fixed set.</summary>
public interface IFeatureFlags
{
    /// <summary>Whether feature <paramref name="id"/> is on; <paramref name="useCache"/> lets the source answer from its last reading.</summary>
    bool IsFeatureActive(string id, bool useCache = true);
}
