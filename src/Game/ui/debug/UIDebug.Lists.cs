/*
 * Fills one shared result menu with rows of debug choices, where a click applies the choice. A
 * public opener first calls BeginList, which empties the list, resets the row count and shows the
 * menu, then calls AddResult once per choice; that count places the next row. The callbacks run
 * later, on click, and take effect differently: a section restarts the core at once, a skin or
 * weapon only raises the app's restart flag, a cohort refreshes the infos, and an ambiance closes
 * the menu.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Ambiance;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>The result lists: levels and boss sections, ambiances, skins, weapons and A/B cohorts.</summary>
public sealed partial class UIDebug
{
    public const string DefaultLevels = "DEFAULT LEVELS";
    public const string DefaultItem = "DEFAULT";
    public const string NoCohort = "NO COHORT";
    public const string Separator = "========================";
    public const string OffPrefix = "[OFF]";

    // The section a tester picked; every level is built around it until "DEFAULT LEVELS".
    private Template? _forcedSection;
    /// <summary>
    /// Rows added since the last BeginList, which is also the zero-based index of the next row.
    /// </summary>
    private int _resultCount;

    /// <summary>The section every level is forced to, or null.</summary>
    public Template? ForcedSection => _forcedSection;

    public void OpenLevels()
    {
        BeginList();
        AddResult(DefaultLevels, () => ForceSection(null));
        var def = Core?.def;
        if (def != null)
        {
            foreach (var section in def.sections)
            {
                // The loop variable is new on each pass, so a row's callback keeps its own
                // section.
                AddResult(section.Name, () => ForceSection(section));
            }

            foreach (var section in def.bossSections)
            {
                AddResult(section.Name, () => ForceSection(section));
            }
        }
    }

    public void OpenAmbiances()
    {
        BeginList();
        var controller = AmbianceController.Instance;
        var list = controller?.ambiancesDef?.GetAmbiancesList();
        // The menu is already open and cleared here, so without a controller or list it shows
        // empty.
        if (controller == null || list == null)
        {
            return;
        }

        foreach (var ambiance in list)
        {
            AddResult(ambiance.Name, () =>
            {
                controller.ForceAmbiance(ambiance);
                searchResultMenu?.SetActive(false);
            });
        }
    }

    public void OpenPlayerSkins()
    {
        BeginList();
        if (app?.metaDef == null)
        {
            return;
        }

        var skins = app.PlayerSkinController;
        // The outer lambda is the click and the inner one the change, which ForceAndRestart runs
        // before raising the flag. Null drops the forced skin.
        AddResult(DefaultItem, () => ForceAndRestart(() => skins.ForcedValue = null));
        foreach (var skin in app.metaDef.playerSkins)
        {
            AddResult(skin.Name, () => ForceAndRestart(() => skins.ForcedValue = skin));
        }
    }

    public void OpenWeapons()
    {
        BeginList();
        if (app?.metaDef == null)
        {
            return;
        }

        var weapons = app.WeaponController;
        AddResult(DefaultItem, () => ForceAndRestart(() => weapons.ForcedValue = null));
        foreach (var weapon in app.metaDef.weapons)
        {
            AddResult(weapon.Name, () => ForceAndRestart(() => weapons.ForcedValue = weapon));
        }
    }

    public void OpenAbCohorts()
    {
        BeginList();
        if (app == null)
        {
            return;
        }

        AddResult(NoCohort, () => SetCohort(""));
        var running = app.publisherSdk?.GetABTests() ?? [];
        foreach (var cohort in running)
        {
            AddResult(cohort, () => SetCohort(cohort));
        }

        AddResult(Separator, null);
        var off = new List<string>();
        foreach (var feature in app.abFeatures?.def?.features ?? [])
        {
            foreach (var modifier in feature.modifierCohort)
            {
                // Keeps named cohorts that are not running, once each, in order of first
                // appearance: with A running and modifiers A, B, B, only B is added.
                if (modifier.cohort.Length > 0 && Array.IndexOf(running, modifier.cohort) < 0 && !off.Contains(modifier.cohort))
                {
                    off.Add(modifier.cohort);
                }
            }
        }

        foreach (var cohort in off)
        {
            // The prefix is for the label only; the callback passes the bare cohort name.
            AddResult(OffPrefix + cohort, () => SetCohort(cohort));
        }
    }

    private void ForceSection(Template? section)
    {
        _forcedSection = section;
        var core = Core;
        if (core == null)
        {
            return;
        }

        // The list must be refilled before the restart, or the new level would start without the
        // chosen section.
        KeepForcedSection();
        core.Restart();
    }

    // Warm-up spends the forced list on one level; put it back before each next one.
    private void KeepForcedSection()
    {
        var core = Core;
        if (core == null)
        {
            return;
        }

        // Clearing first leaves one entry at most, however often this runs, and none when no
        // section is forced.
        core.debugForcedLevel.Clear();
        if (_forcedSection != null)
        {
            core.debugForcedLevel.Add(_forcedSection);
        }
    }

    private void ForceAndRestart(Action force)
    {
        force();
        if (app != null)
        {
            app.needRestart = true;
        }
    }

    private void SetCohort(string cohort)
    {
        app?.SetPlayerCohort(cohort);
        RefreshInfos();
    }

    private void BeginList()
    {
        _resultCount = 0;
        searchResultScroll?.ResetPosition();
        if (searchResultList != null)
        {
            var children = searchResultList.Children;
            // Goes backwards so that a child leaving the list when destroyed cannot shift those
            // still to visit.
            for (var i = children.Count - 1; i >= 0; i--)
            {
                children[i].Destroy();
            }
        }

        searchResultMenu?.SetActive(true);
    }

    private void AddResult(string name, Action? onClick)
    {
        if (searchResultList == null || searchResultButtonPrefab == null)
        {
            return;
        }

        var node = searchResultButtonPrefab.Instantiate(searchResultList);
        node.Name = name;
        var button = node.GetOrAddComponent<UIDebugResultButton>();
        button.Setup(name, onClick);

        // Rows stack down from the top of the list, which grows to hold them.
        if (node.GetComponent<RectTransform>() is { } row && searchResultList.GetComponent<RectTransform>() is { } list)
        {
            // With a row height of 40, the third row (count 2) sits at -100 and the list becomes
            // 120 high; its width is kept.
            row.AnchoredPosition = new Vector2(0f, -(_resultCount + 0.5f) * resultRowHeight);
            list.SizeDelta = new Vector2(list.SizeDelta.X, (_resultCount + 1) * resultRowHeight);
        }

        _resultCount++;
    }
}
