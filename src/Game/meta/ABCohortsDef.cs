using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The cohorts a new player may be drawn into: the control cohort, then <see cref="cohorts"/> in order, each with the
/// same chance; the rest of the players get no cohort.
/// </summary>
public sealed class ABCohortsDef : DefAsset
{
    public float cohortPercentageChance;
    public List<string> cohorts = new();
}
