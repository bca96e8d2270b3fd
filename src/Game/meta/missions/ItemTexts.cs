using System.Globalization;

namespace Swarmstrike.Game.Meta;

/// <summary>The texts of a mission or achievement row: target "progress/target" (red below the goal), play time in minutes.</summary>
public static class ItemTexts
{
    public const string UnFinishMissionFormat = "<color=red>{0}</color>/{1}";
    public const string FinishMissionFormat = "{0}/{1}";
    public const string ExpPrefix = "经验";
    public const string MoneyPrefix = "绿票";

    private static readonly CultureInfo s_inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A mission's target text. Play time shows minutes: progress with one decimal below the goal, the target in whole
    /// minutes.
    /// </summary>
    public static string MissionTarget(MissionType type, float progress, float target)
    {
        var below = progress < target;
        var format = below ? UnFinishMissionFormat : FinishMissionFormat;
        if (type != MissionType.AliveTimes)
        {
            return string.Format(s_inv, format, progress, target);
        }

        var minutes = (int)target / 60;
        return below
            ? string.Format(s_inv, format, (progress / 60f).ToString("f1", s_inv), minutes)
            : string.Format(s_inv, format, progress / 60f, minutes);
    }

    /// <summary>An achievement's target text; play time in minutes, progress with one decimal, the target as a decimal number.</summary>
    public static string AchievementTarget(AchievementType type, float progress, float target)
    {
        var format = progress < target ? UnFinishMissionFormat : FinishMissionFormat;
        return type == AchievementType.AliveTimes
            ? string.Format(s_inv, format, (progress / 60f).ToString("f1", s_inv), target / 60f)
            : string.Format(s_inv, format, progress, target);
    }

    public static string Exp(int exp) => ExpPrefix + exp.ToString(s_inv);

    public static string Money(int money) => MoneyPrefix + money.ToString(s_inv);

    /// <summary>Claimable rows first, then unfinished ones, then done ones.</summary>
    public static int SortIndex(MissionState state) => state switch
    {
        MissionState.Finish => 0,
        MissionState.Complete => 2,
        _ => 1,
    };

    public static int SortIndex(AchievementState state) => state switch
    {
        AchievementState.Unclaimed => 0,
        AchievementState.Finish => 2,
        _ => 1,
    };

    /// <summary>Progress bar fill: not clamped (the bar shows anything above 1 full).</summary>
    public static float Fill(float progress, float target) => target > 0f ? progress / target : 1f;
}
