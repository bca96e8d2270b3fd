namespace Swarmstrike.Game.Meta;

/// <summary>A switchable feature: its default state and the cohorts that see it otherwise (the last matching entry wins).</summary>
public sealed class ABFeature
{
    public string id = "";
    public bool defaultOn;
    public List<ABCohortDef> modifierCohort = new();
}
