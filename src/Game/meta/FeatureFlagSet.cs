/*
 * Answers feature queries from an in-memory set of case-sensitive ids, filled by the constructor
 * and changeable later through Set.
 */
namespace Swarmstrike.Game.Meta;

/// <summary>A fixed set of active feature ids.</summary>
public sealed class FeatureFlagSet : IFeatureFlags
{
    private readonly HashSet<string> _active = new(StringComparer.Ordinal);

    public FeatureFlagSet(params string[] active)
    {
        foreach (var id in active)
        {
            Set(id, true);
        }
    }

    /// <summary>
    /// There is no slower source behind the set, so useCache changes nothing.
    /// </summary>
    public bool IsFeatureActive(string id, bool useCache = true) => id != null && _active.Contains(id);

    public void Set(string id, bool active)
    {
        // Null or empty ids are skipped, including those passed to the constructor.
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        if (active)
        {
            _active.Add(id);
        }
        else
        {
            _active.Remove(id);
        }
    }
}
