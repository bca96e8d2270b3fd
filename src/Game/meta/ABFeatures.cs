/*
 * Names switchable features by string id, once as fields and once as a list built from them.
 * Static initializers run in textual order, so the list must stay below the fields; above them it
 * would hold nulls.
 */
namespace Swarmstrike.Game.Meta;

/// <summary>The feature ids the game asks <see cref="ABFeaturesController"/> about.</summary>
public static class ABFeatures
{
    public static readonly string FEAT_HELICOPTER_AUTO = "Helicopter_Auto";
    public static readonly string FEAT_HELICOPTER_BUTTON = "Helicopter_Button";
    public static readonly string FEAT_AUTO_CATCH_PICKUPS_INSTANT = "Pickups_Auto_Catch_Instant";
    public static readonly string FEAT_AUTO_CATCH_PICKUPS_DELAY = "Pickups_Auto_Catch_Delay";
    public static readonly string FEAT_AUTO_CATCH_PICKUPS_DISTANCE = "Pickups_Auto_Catch_Distance";
    public static readonly string FEAT_CYCLE_DAY_NIGHT = "Cycle_Day_Night";
    /// <summary>
    /// ABDefsLoader compares ids ordinally, so "Weapons" and "weapons" would load as two features.
    /// </summary>
    public static readonly string FEAT_WEAPONS = "Weapons";
    public static readonly string FEAT_WEAPONS_RIGHT = "Weapons_Right";
    /// <summary>
    /// A further id must also be entered in the list below by hand.
    /// </summary>
    public static readonly string FEAT_WEAPONS_REFILL_RV = "Weapons_Refill_RV";

    /// <summary>All nine, in the order above.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        FEAT_HELICOPTER_AUTO, FEAT_HELICOPTER_BUTTON, FEAT_AUTO_CATCH_PICKUPS_INSTANT, FEAT_AUTO_CATCH_PICKUPS_DELAY,
        FEAT_AUTO_CATCH_PICKUPS_DISTANCE, FEAT_CYCLE_DAY_NIGHT, FEAT_WEAPONS, FEAT_WEAPONS_RIGHT, FEAT_WEAPONS_REFILL_RV,
    ];
}
