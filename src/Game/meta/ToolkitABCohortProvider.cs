using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Draws the player's cohort once from <see cref="cohortsDef"/> and keeps it through the owner's two callbacks, which
/// <see cref="Setup"/> supplies. A stored empty cohort counts as none, so such a player is drawn again at the next launch.
/// </summary>
public sealed class ToolkitABCohortProvider : IABCohortProvider
{
    public static readonly string ControlCohortName = "Control";

    public ABCohortsDef? cohortsDef;
    public Func<string?>? getSavedCohortDelegate;
    public Action<string>? saveCohortDelegate;
    public string? currentCohort;
    public Random random = new(Environment.TickCount);

    /// <summary>Takes the callbacks and forgets the known cohort, so the next query reads the store again.</summary>
    public void Setup(Func<string?>? getSavedCohortDelegate, Action<string>? saveCohortDelegate)
    {
        this.getSavedCohortDelegate = getSavedCohortDelegate;
        this.saveCohortDelegate = saveCohortDelegate;
        currentCohort = null;
    }

    public override string? GetPlayerCohort()
    {
        if (currentCohort != null)
        {
            return currentCohort;
        }

        if (getSavedCohortDelegate == null)
        {
            Log.Error("Please call setup of ToolkitABCohortProvider with a valid getSavedCohortDelegate", this);
            return string.Empty;
        }

        currentCohort = getSavedCohortDelegate();
        Log.Info($"Saved cohort was : {currentCohort}", this);
        if (string.IsNullOrEmpty(currentCohort))
        {
            SetCurrentCohort(DrawRandomCohort(random, cohortsDef, Log));
        }

        return currentCohort;
    }

    public void SetCurrentCohort(string cohort)
    {
        if (saveCohortDelegate == null)
        {
            Log.Error("Please call setup of ToolkitABCohortProvider with a valid set saveCohortDelegate", this);
            return;
        }

        currentCohort = cohort;
        saveCohortDelegate(cohort);
        Log.Info($"New cohort {cohort} set", this);
    }

    public override List<string> GetAvailableCohorts() => GetAvailableCohorts(cohortsDef);

    /// <summary>The control cohort first, then the named cohorts in order.</summary>
    public static List<string> GetAvailableCohorts(ABCohortsDef? def)
    {
        var list = new List<string> { ControlCohortName };
        if (def != null)
        {
            list.AddRange(def.cohorts);
        }

        return list;
    }

    /// <summary>
    /// Each candidate of <see cref="GetAvailableCohorts(ABCohortsDef)"/> takes the next slice of width
    /// <see cref="ABCohortsDef.cohortPercentageChance"/> of [0, 1); a draw beyond the last slice is the empty cohort.
    /// </summary>
    public static string DrawRandomCohort(Random rand, ABCohortsDef? def, Log? log = null)
    {
        var r = rand.NextDouble();
        var result = string.Empty;
        if (def != null)
        {
            var sum = 0.0;
            foreach (var candidate in GetAvailableCohorts(def))
            {
                sum += def.cohortPercentageChance;
                if (r <= sum)
                {
                    result = candidate;
                    break;
                }
            }
        }

        log?.Info($"Draw cohort result : {result}");
        return result;
    }
}
