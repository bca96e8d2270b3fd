/*
 * Gathers one scene's growth systems as plain references that other code must assign, since
 * nothing here creates or looks them up.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>The growth systems of one game scene, on its "Growth" node.</summary>
public sealed class GrowthServices : Component
{
    public PlayerPrefsTools? prefs;
    public GrowUpManager? growUp;
    public MissionManager? missions;
    public AchievementManager? achievements;
    /// <summary>
    /// This field and the three below have no throwing property, so readers must handle null
    /// themselves.
    /// </summary>
    public TimerManager? timers;
    public SignInManager? signIn;
    public GrowthCounters? counters;
    public GrowthToast? toast;

    /// <summary>
    /// Checked on each read, not cached: it throws while the field is null and follows a later
    /// reassignment.
    /// </summary>
    public PlayerPrefsTools Prefs => prefs ?? throw new InvalidOperationException("GrowthServices has no store");

    public GrowUpManager GrowUp => growUp ?? throw new InvalidOperationException("GrowthServices has no growth manager");

    public MissionManager Missions => missions ?? throw new InvalidOperationException("GrowthServices has no mission manager");

    public AchievementManager Achievements => achievements ?? throw new InvalidOperationException("GrowthServices has no achievement manager");
}
