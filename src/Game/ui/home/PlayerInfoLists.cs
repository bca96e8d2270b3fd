using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The two lists of the player-info page: one row per mission type and per achievement type, cloned from the
/// "MissionItem" and "AchievementItem" templates, created claimable first, then unfinished, then done, and kept in that
/// order as the managers report progress and claims. The rows' sibling order is the list order.
/// </summary>
public sealed class PlayerInfoLists
{
    public const string MissionTemplate = "MissionItem";
    public const string AchievementTemplate = "AchievementItem";

    private static readonly MissionType[] MissionTypes = Enum.GetValues<MissionType>();
    private static readonly AchievementType[] AchievementTypes = Enum.GetValues<AchievementType>();

    private readonly List<MissionItem> _missionOrder = new();
    private readonly List<AchievementItem> _achievementOrder = new();

    public Dictionary<MissionType, MissionItem> dicAllMissionItems { get; } = new();

    public Dictionary<AchievementType, AchievementItem> dicAllAchievementItems { get; } = new();

    /// <summary>Creates the mission rows under <paramref name="root"/>: all claimable, then all unfinished, then all claimed today.</summary>
    public void BuildMissions(Scene scene, MissionManager missions, Node root)
    {
        foreach (var state in (ReadOnlySpan<MissionState>)[MissionState.Finish, MissionState.Unfinish, MissionState.Complete])
        {
            foreach (var type in MissionTypes)
            {
                if (missions.GetMissionContent(type) == null || missions.GetMissionState(type) != state || dicAllMissionItems.ContainsKey(type))
                {
                    continue;
                }

                var item = Clone<MissionItem>(scene, MissionTemplate, root);
                if (item == null)
                {
                    return;
                }

                item.manager = missions;
                item.Bind(root, type);
                item.Init();
                dicAllMissionItems[type] = item;
            }
        }
    }

    /// <summary>Creates the achievement rows under <paramref name="root"/>: all claimable, then in progress, then every stage claimed.</summary>
    public void BuildAchievements(Scene scene, AchievementManager achievements, Node root)
    {
        foreach (var state in (ReadOnlySpan<AchievementState>)[AchievementState.Unclaimed, AchievementState.InProgress, AchievementState.Finish])
        {
            foreach (var type in AchievementTypes)
            {
                if (achievements.GetAchievementContent(type) == null || achievements.GetAchievementState(type) != state || dicAllAchievementItems.ContainsKey(type))
                {
                    continue;
                }

                var item = Clone<AchievementItem>(scene, AchievementTemplate, root);
                if (item == null)
                {
                    return;
                }

                item.manager = achievements;
                item.Bind(root, type);
                item.Init();
                dicAllAchievementItems[type] = item;
            }
        }
    }

    /// <summary>Every row refreshes itself.</summary>
    public void ShowAll()
    {
        foreach (var item in dicAllMissionItems.Values)
        {
            item.Show();
        }

        foreach (var item in dicAllAchievementItems.Values)
        {
            item.Show();
        }
    }

    /// <summary>A mission's reward was claimed: its row refreshes and goes to the bottom.</summary>
    public void MissionClaimed(MissionType type)
    {
        if (dicAllMissionItems.TryGetValue(type, out var item))
        {
            item.Show();
            item.Node.SetAsLastSibling();
        }
    }

    /// <summary>A mission's progress changed: its row refreshes and the rows are ordered by their sort index (stable).</summary>
    public void MissionChanged(MissionType type)
    {
        if (!dicAllMissionItems.TryGetValue(type, out var item))
        {
            return;
        }

        item.Show();
        _missionOrder.Clear();
        CollectInSiblingOrder(_missionOrder, item.Node.Parent);
        StableSortBySortIndex(_missionOrder, static m => m.SortIndex);
        for (var i = 0; i < _missionOrder.Count; i++)
        {
            _missionOrder[i].Node.SetSiblingIndex(i);
        }
    }

    /// <summary>An achievement stage was claimed or progressed: its row refreshes; with <paramref name="sort"/> the rows are reordered.</summary>
    public void AchievementChanged(AchievementType type, bool sort)
    {
        if (!dicAllAchievementItems.TryGetValue(type, out var item))
        {
            return;
        }

        item.Show();
        if (!sort)
        {
            return;
        }

        _achievementOrder.Clear();
        CollectInSiblingOrder(_achievementOrder, item.Node.Parent);
        StableSortBySortIndex(_achievementOrder, static a => a.SortIndex);
        for (var i = 0; i < _achievementOrder.Count; i++)
        {
            // Only rows out of place move.
            if (_achievementOrder[i].Node.SiblingIndex != i)
            {
                _achievementOrder[i].Node.SetSiblingIndex(i);
            }
        }
    }

    private static T? Clone<T>(Scene scene, string template, Node root)
        where T : Component
    {
        var t = scene.Templates.Get(template);
        var item = t?.Instantiate(root).GetComponent<T>();
        if (item == null)
        {
            scene.Log.Error($"The player-info page has no '{template}' row template; its list stays empty.");
        }

        return item;
    }

    private static void CollectInSiblingOrder<T>(List<T> into, Node? parent)
        where T : Component
    {
        if (parent == null)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GetComponent<T>() is { } row)
            {
                into.Add(row);
            }
        }
    }

    // An insertion sort: stable, and the lists hold six rows.
    private static void StableSortBySortIndex<T>(List<T> rows, Func<T, int> key)
    {
        for (var i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            var k = key(row);
            var j = i - 1;
            while (j >= 0 && key(rows[j]) > k)
            {
                rows[j + 1] = rows[j];
                j--;
            }

            rows[j + 1] = row;
        }
    }
}
