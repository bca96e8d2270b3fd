using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>Says which A/B cohort the player is in, and which cohorts exist.</summary>
public abstract class IABCohortProvider : Component
{
    /// <summary>The player's cohort; empty (or null) when the player is in none.</summary>
    public abstract string? GetPlayerCohort();

    /// <summary>A new list of every cohort a player could be in.</summary>
    public abstract List<string> GetAvailableCohorts();
}
