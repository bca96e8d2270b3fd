/*
 * Checks the level number, the section markers, the weapon switches and the quit popup shown
 * during a run. Most tests start a level with frozen enemies, so that nothing ends the run while
 * the screen is read. They then call the screen's own refresh methods or tap its buttons, and
 * compare the widgets with the run's state. The weapon switch test starts no level and only swaps
 * the app's feature flags.
 */
using Swarmstrike.Engine.Input;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Run;

/// <summary>The in-game screen and the HUD over the real game scene.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class InGameScreenTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private UICoreGame Screen => _run.Screens.coreGame!;

    [Fact]
    public void Showing_the_screen_again_on_the_same_level_does_not_ramp_the_level_number()
    {
        _run.Play(3, frozenEnemies: true);
        _run.Host.RunSeconds(1f);
        var level = Screen.level!;
        // Levels count from 0 inside and from 1 on screen, so level 3 reads 4.
        Assert.Equal(4, level.currentValue);
        var rampedAt = level.lastTargetChangeTime;

        Screen.Show();
        _run.Host.Step();

        // The time of the last target change tells a ramp that never started from one that ran
        // again and ended on the same 4.
        Assert.Equal(rampedAt, level.lastTargetChangeTime);
        Assert.Equal(4, level.currentValue);
    }

    [Fact]
    public void A_three_section_level_shows_three_markers_after_the_start_and_only_the_last_numbered()
    {
        _run.Play(3, frozenEnemies: true);
        // The level's own sections are replaced by three copies of its first one, which fixes the
        // count at three whatever the level holds. The row reads the list in `InitSections`, so
        // the swap has to come first.
        var one = _run.Core.currentLevelPrefabs[0];
        _run.Core.currentLevelPrefabs.Clear();
        _run.Core.currentLevelPrefabs.AddRange([one, one, one]);
        var row = Screen.sectionsProgression!;

        row.InitSections();
        Assert.Equal(4, row.startSection!.Level);
        Assert.True(row.startSection.IsComplete);
        // The start marker carries this level's number, 4, and the last section carries the next
        // one, 5. The sections between have null, meaning no number.
        Assert.Equal([null, null, 5L], row.sections.Select(s => s.Level));
        Assert.Equal([true, false, false], row.sections.Select(s => s.IsCurrent));

        // With index 0 the first section is marked current and complete together, and the second
        // stays untouched until the index moves on.
        _run.Core.CurrentSectionIndex = 0;
        row.RefreshSections(true);
        Assert.True(row.sections[0].IsCurrent && row.sections[0].IsComplete);
        Assert.False(row.sections[1].IsCurrent || row.sections[1].IsComplete);
    }

    // Features on, then which switch shows: none, the left one or the right one.
    [Theory]
    [InlineData(false, false, "none")]
    [InlineData(false, true, "none")]
    [InlineData(true, false, "left")]
    [InlineData(true, true, "right")]
    public void The_weapon_switch_follows_its_features(bool weapons, bool right, string expected)
    {
        var flags = new FeatureFlagSet();
        flags.Set(ABFeatures.FEAT_WEAPONS, weapons);
        flags.Set(ABFeatures.FEAT_WEAPONS_RIGHT, right);
        _run.App!.featureFlags = flags;
        var hud = _run.Screens.hud!;

        hud.UpdateWeapons();

        // The left switch is tested first, so two visible switches would still read as "left". The
        // last assertion rules that case out.
        var shown = hud.uiCoreWeaponSwitch!.Node.ActiveSelf ? "left" : hud.uiCoreWeaponSwitchRight!.Node.ActiveSelf ? "right" : "none";
        Assert.Equal(expected, shown);
        Assert.False(hud.uiCoreWeaponSwitch.Node.ActiveSelf && hud.uiCoreWeaponSwitchRight!.Node.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_during_a_run_asks_to_quit_freezing_it_and_yes_leaves_for_the_main_page()
    {
        // The back key opens the exit dialog instead (the home scenario covers it).
        _run.Play(0, frozenEnemies: true);
        ScreenTaps.TapWhenReady(_run.Host, Screen.Node.FindDeep("Quit")!);
        _run.Host.Step();
        var popup = Screen.quitConfirmPopup!;
        Assert.True(popup.IsUp);
        // The popup holds the game at time scale 0, so its confirm button has to respond while
        // scaled time stands still.
        Assert.Equal(0f, _run.Test.Scene.Time.TimeScale);

        ScreenTaps.TapWhenReady(_run.Host, popup.confirmButton!.Node);

        // Leaving must restore the time scale, or the main page would stay frozen. The player
        // level is still 0, as a run that was quit counts as no win.
        Assert.Equal(1f, _run.Test.Scene.Time.TimeScale);
        Assert.Same(_run.Core.GS_WARMUP, _run.Core.CurrentState);
        Assert.True(_run.Screens.mainMenu!.IsUp);
        Assert.Equal(0, _run.App!.GetPlayerLevel());
    }
}
