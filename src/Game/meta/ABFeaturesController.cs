using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Answers whether a feature is on for this player: the feature's default, overridden by the last modifier naming the
/// player's cohort. Answers are cached until <see cref="ClearCache"/>, so per-frame queries are one dictionary lookup.
/// The registered instance also answers <see cref="FeatureFlags"/>, the hook game code asks, until it is destroyed.
/// </summary>
public sealed class ABFeaturesController : UniqueInstance<ABFeaturesController>, IFeatureFlags
{
    public IABCohortProvider? cohortProvider;
    public ABFeaturesDef? def;
    public readonly Dictionary<string, bool> features = new(StringComparer.Ordinal);

    private bool _warnedNoProvider;

    protected override void AwakeInstance()
    {
        if (Instance == this)
        {
            FeatureFlags.Current = this;
        }
    }

    protected override void OnDestroy()
    {
        if (FeatureFlags.Current == this)
        {
            FeatureFlags.Current = null!;
        }
    }

    public bool IsFeatureActive(string id, bool useCache = true)
    {
        if (!useCache || id == null)
        {
            return id != null && CheckFeatureActiveInternal(id);
        }

        if (features.TryGetValue(id, out var cached))
        {
            return cached;
        }

        var value = CheckFeatureActiveInternal(id);
        CacheValue(id, value);
        return value;
    }

    public void ClearCache() => features.Clear();

    public bool? GetCachedValue(string id) => features.TryGetValue(id, out var value) ? value : null;

    public void CacheValue(string id, bool value) => features[id] = value;

    /// <summary>Evaluates without the cache; an unknown id is off.</summary>
    public bool CheckFeatureActiveInternal(string id)
    {
        var feature = Find(id);
        if (feature == null)
        {
            return false;
        }

        var value = feature.defaultOn;
        foreach (var modifier in feature.modifierCohort)
        {
            // The walk goes on after a match: the last matching entry decides.
            if (modifier != null && CohortIs(modifier.cohort))
            {
                value = modifier.onModifier;
            }
        }

        return value;
    }

    /// <summary>True when the provider's cohort equals <paramref name="value"/> exactly (no provider: the player's cohort is null).</summary>
    public bool CohortIs(string? value) => string.Equals(PlayerCohort(), value, StringComparison.Ordinal);

    private string? PlayerCohort()
    {
        if (cohortProvider != null)
        {
            return cohortProvider.GetPlayerCohort();
        }

        if (!_warnedNoProvider)
        {
            _warnedNoProvider = true;
            Log.Warning("ABFeaturesController has no cohort provider; every feature uses its default.", this);
        }

        return null;
    }

    private ABFeature? Find(string id)
    {
        if (def == null)
        {
            return null;
        }

        foreach (var feature in def.features)
        {
            if (feature != null && string.Equals(feature.id, id, StringComparison.Ordinal))
            {
                return feature;
            }
        }

        return null;
    }
}
