using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

/// <summary>A provider whose cohort the test sets, counting how often it was asked.</summary>
internal sealed class FixedCohortProvider : IABCohortProvider
{
    public string? cohort;
    public int Asked;

    public override string? GetPlayerCohort()
    {
        Asked++;
        return cohort;
    }

    public override List<string> GetAvailableCohorts() => cohort == null ? new() : new() { cohort };
}

/// <summary>A generator whose next draw the test chooses.</summary>
internal sealed class FixedRandom : Random
{
    public double Value;

    public FixedRandom(double value) => Value = value;

    public override double NextDouble() => Value;

    protected override double Sample() => Value;
}
