/*
 * Opens the developer panel's lists over a real run and checks that choosing a row changes the
 * run, the skin or the test cohort. Each test calls an Open method on the panel, reads the rows
 * through Results and clicks one by its label with Choose. The panel is wired by hand to nodes
 * made in the constructor, and the run it acts on is the one in _run.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI.Debug;

namespace Swarmstrike.Game.Tests.UI;

// The developer panel over the real game scene; its handlers are development hooks by design.
[Collection(nameof(PoolsCollection))]
public sealed class UIDebugTests : IDisposable
{
    /// <summary>
    /// The text sits on a child node and not on the row itself, so the panel has to look below the
    /// row's root to set the label.
    /// </summary>
    private static readonly Template ResultButton = new("DebugResult", n =>
    {
        var label = new Node("Label", n);
        label.AddComponent<RectTransform>();
        Text.Create(label, "", 30, Color.White);
        label.AddComponent<TextWrapper>();
    });

    private readonly RunScene _run = new();
    private readonly UIDebug _panel;
    private readonly Node _list;
    private readonly Node _menu;

    public UIDebugTests()
    {
        var root = _run.Test.Node("DebugCanvas");
        _menu = _run.Test.Node("Results", root);
        _list = _run.Test.Node("List", _menu);
        // Hidden before the panel exists, so an active menu later on can only come from opening a
        // list.
        _menu.SetActive(false);
        _panel = root.AddComponent(new UIDebug { app = _run.App, searchResultList = _list, searchResultMenu = _menu, searchResultButtonPrefab = ResultButton });
        _run.Host.Step();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Rows of a replaced list can remain among the children while they wait for destruction.
    /// Without the filter a test would read old and new rows together, and Single in Choose could
    /// meet a label twice.
    /// </summary>
    private List<UIDebugResultButton> Results() =>
        _list.Children.Where(c => !c.IsDestroying && !c.IsDestroyed).Select(c => c.GetComponent<UIDebugResultButton>()!).ToList();

    private void Choose(string label) => Results().Single(r => r.Label == label).Click();

    [Fact]
    public void The_info_line_shows_the_full_debug_version_and_the_cohort()
    {
        Assert.Equal("Version : 1.0.0-0-local-unknown\n A/B Cohort : Control", _panel.InfoText);
    }

    [Fact]
    public void A_forced_section_makes_every_level_one_section_long_until_DEFAULT_LEVELS()
    {
        var def = _run.Core.def!;
        // ToList takes a copy, so the comparison at the end doesn't depend on what later happens
        // to the run's own list.
        var ownLevel = _run.Core.CurrentLevelPrefabs.ToList();
        _panel.OpenLevels();

        var labels = Results().Select(r => r.Label).ToList();
        Assert.True(_menu.ActiveSelf);
        Assert.Equal([UIDebug.DefaultLevels, .. def.sections.Select(s => s.Name), .. def.bossSections.Select(s => s.Name)], labels);

        // A section outside the current level is picked, so the forced level can't look like the
        // one that was already built.
        var section = def.sections.First(s => !ownLevel.Contains(s));
        Choose(section.Name);
        Assert.Equal([section], _run.Core.CurrentLevelPrefabs);
        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);

        // Leaving for the menu builds the next level around the same section.
        _run.App!.Quit(true);
        Assert.Equal([section], _run.Core.CurrentLevelPrefabs);

        _panel.OpenLevels();
        Choose(UIDebug.DefaultLevels);
        _run.App.Quit(true);
        // Equal to the copy from the start: neither the forced section nor the two quits may move
        // the player on to a different level.
        Assert.Equal(ownLevel, _run.Core.CurrentLevelPrefabs);
    }

    [Fact]
    public void A_new_list_replaces_the_old_one()
    {
        _panel.OpenWeapons();
        _run.Host.Step();
        _panel.OpenPlayerSkins();

        // The rows are read without a step after the second list opens, so the weapon rows must
        // already be marked for destruction by then.
        Assert.Equal([UIDebug.DefaultItem, .. _run.App!.metaDef!.playerSkins.Select(s => s.Name)], Results().Select(r => r.Label));
    }

    [Fact]
    public void Picking_a_skin_forces_it_and_restarts_straight_into_play()
    {
        var skin = _run.App!.metaDef!.playerSkins[2];
        _panel.OpenPlayerSkins();

        Choose(skin.Name);
        _run.Host.Step();

        Assert.Same(skin, _run.Core.playerSkinDef);
        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
    }

    [Fact]
    public void The_cohort_list_ends_with_retired_cohorts_after_a_separator_that_does_nothing()
    {
        var app = _run.App!;
        // The added feature names one cohort that is still live, AutoExit, and one that is not.
        // AutoExit must therefore appear once, in the live part, and only OldCohort below the
        // separator with the [OFF] mark.
        app.abFeatures!.def!.features.Add(new ABFeature { id = "Retired_Test", modifierCohort = [new ABCohortDef { cohort = "OldCohort" }, new ABCohortDef { cohort = "AutoExit" }] });
        _panel.OpenAbCohorts();

        Assert.Equal([UIDebug.NoCohort, "Control", "AutoExit", "RightHand", UIDebug.Separator, "[OFF]OldCohort"], Results().Select(r => r.Label));

        var exited = 0;
        app.onGameExited += () => exited++;
        Choose(UIDebug.Separator);
        Assert.Equal(0, exited);
        Assert.Equal("Control", app.publisherSdk!.GetPlayerCohort());

        Choose("[OFF]OldCohort");
        // The count is still 1 after both clicks: the separator left the game running and the
        // change of cohort ended it once.
        Assert.Equal(1, exited);
        Assert.Equal("OldCohort", app.publisherSdk.GetPlayerCohort());
        Assert.EndsWith("A/B Cohort : OldCohort", _panel.InfoText);
    }
}
