using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Home;

/// <summary>
/// The home's pages over the real game scene, each reached through its tab: once a page rests on screen, its frames
/// allocate nothing (a per-frame list walk through an interface or a text rebuilt each frame would show here).
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class HomePagesAllocationTests
{
    [Theory]
    [InlineData(UIHomePanel.MainPage)]
    [InlineData(UIHomePanel.ShopPage)]
    [InlineData(UIHomePanel.PlayerInfoPage)]
    [InlineData(UIHomePanel.SettingsPage)]
    public void A_page_resting_on_screen_allocates_nothing_per_frame(int page)
    {
        using var run = new RunScene();
        var home = run.Game.Home!;
        if (home.CurrentPage != page)
        {
            ScreenTaps.TapWhenReady(run.Host, ScreenTaps.TabOf(home, page)!);
        }

        Assert.True(run.Host.RunUntil(() => home.CurrentPage == page && home.autoAdaptButtonSize!.canChange && !home.Node.GetComponent<PanelsContainer>()!.isMoving, 2f));
        run.Host.StepFrames(120);

        // A one-off allocation of the runtime can fall into a window; anything the frames allocate shows in all three.
        var windows = new List<long>();
        for (var w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.StepFrames(300);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(page, home.CurrentPage);
        Assert.True(windows[^1] == 0, "bytes per 300-frame window: " + string.Join(", ", windows));
    }
}
