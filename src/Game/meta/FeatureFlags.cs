namespace Swarmstrike.Game.Meta;

/// <summary>
/// Where game code asks for feature switches. The A/B cohorts controller replaces <see cref="Current"/> when it starts;
/// the default keeps coins that were left behind by collecting them by distance.
/// </summary>
public static class FeatureFlags
{
    private static IFeatureFlags s_current = CreateDefault();

    /// <summary>Never null: setting null restores the default set.</summary>
    public static IFeatureFlags Current
    {
        get => s_current;
        set => s_current = value ?? CreateDefault();
    }

    public static bool IsFeatureActive(string id, bool useCache = true) => s_current.IsFeatureActive(id, useCache);

    public static FeatureFlagSet CreateDefault() => new(PickupAutoCatcher.AutoCatchDistanceFeature);
}
