/*
 * Checks the sizes of the tabs, the timing of a change and which input the bar accepts. The bar
 * selects tab 2 by itself at the start and ignores taps until that change ends, so most tests run
 * half a second first. Selecting a tab sets the bar's index and the slider's page index together.
 */
using System.Numerics;
using Swarmstrike.Engine.Input;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.UI.Home;

/// <summary>
/// Tests in one collection do not run in parallel. That matters here because the slider's events
/// are static, so a rig would also record those raised by another.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class HomeTabBarTests
{
    // Five tabs on a 500-wide bar: a 100 share, 140 for the selected tab, 90 for each other.
    [Theory]
    [InlineData(0, false, new float[] { -180, -65, 25, 115, 205 }, 100f, 100f)]
    [InlineData(2, false, new float[] { -205, -115, 0, 115, 205 }, 100f, 100f)]
    [InlineData(4, false, new float[] { -205, -115, -25, 65, 180 }, 100f, 100f)]
    [InlineData(0, true, new float[] { -180, -65, 25, 115, 205 }, 140f, 90f)]
    public void The_selected_tab_grows_and_the_others_share_the_rest(int selected, bool increaseHeight, float[] centres, float bigHeight, float smallHeight)
    {
        using var rig = new HomeBarRig(increaseHeight: increaseHeight);
        rig.Run(0.5f);
        rig.Bar.SelectButton(selected);
        rig.Run(0.5f);

        for (var i = 0; i < 5; i++)
        {
            var rect = rig.Bar.childs[i];
            var big = i == selected;
            Assert.Equal(new Vector2(big ? 140f : 90f, big ? bigHeight : smallHeight), rect.SizeDelta);
            // The tabs are packed from the left edge at -250. With tab 0 selected, its centre is
            // -250 + 70 = -180 and the next is -250 + 140 + 45 = -65; later ones follow 90 apart.
            Assert.Equal(centres[i], rect.AnchoredPosition.X, 3);
            // A tab's centre sits at half its own height, 70 for a height of 140 and 45 for 90, so
            // a taller tab grows upward only.
            Assert.Equal(rect.SizeDelta.Y / 2f, rect.AnchoredPosition.Y, 3);
        }
    }

    [Fact]
    public void The_main_page_is_selected_at_start_in_a_third_of_a_second()
    {
        using var rig = new HomeBarRig();
        rig.Step();
        Assert.Equal(2, rig.Bar.curIndex);
        Assert.False(rig.Bar.canChange);

        rig.Run(0.30f);
        Assert.False(rig.Bar.canChange);
        rig.Run(0.05f);
        Assert.True(rig.Bar.canChange);
        Assert.Equal(140f, rig.Bar.childs[2].SizeDelta.X);
    }

    [Fact]
    public void Taps_during_a_transition_and_on_the_selected_tab_are_ignored()
    {
        using var rig = new HomeBarRig();
        rig.Run(0.5f);
        rig.Click(0);
        rig.Step();

        // Comes one frame into the change to tab 0, so it must be dropped and not kept for later.
        rig.Click(3);
        rig.Step();
        Assert.Equal(0, rig.Bar.curIndex);
        Assert.Equal(0, rig.Container.curPanelIndex);

        rig.Run(0.5f);
        rig.Events.Clear();
        rig.Click(0);
        rig.Run(0.5f);
        Assert.Empty(rig.Events);

        // Once the bar has settled the same tap works, and both indices change within the call,
        // before any frame runs.
        rig.Click(3);
        Assert.Equal(3, rig.Bar.curIndex);
        Assert.Equal(3, rig.Container.curPanelIndex);
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    [InlineData(Key.Digit4, 3)]
    [InlineData(Key.Digit5, 4)]
    public void Number_keys_select_tabs(Key key, int tab)
    {
        using var rig = new HomeBarRig();
        rig.Run(0.5f);

        rig.Test.Scene.Input.SetKey(key, true);
        rig.Step();
        rig.Test.Scene.Input.SetKey(key, false);

        Assert.Equal(tab, rig.Bar.curIndex);
        Assert.Equal(tab, rig.Container.curPanelIndex);
    }

    [Fact]
    public void A_number_key_with_no_tab_and_keys_while_frozen_do_nothing()
    {
        using var rig = new HomeBarRig(tabs: 4);
        rig.Run(0.5f);
        // The fifth key stands for index 4, one past the last of the four tabs.
        rig.Test.Scene.Input.SetKey(Key.Digit5, true);
        rig.Step();
        rig.Test.Scene.Input.SetKey(Key.Digit5, false);
        rig.Step();
        Assert.Equal(2, rig.Bar.curIndex);

        // The key for tab 0 works in running time, so only the zero time scale can explain that
        // the index stays at 2.
        rig.Test.Scene.Time.TimeScale = 0f;
        rig.Test.Scene.Input.SetKey(Key.Digit1, true);
        rig.Step();
        Assert.Equal(2, rig.Bar.curIndex);
    }
}
