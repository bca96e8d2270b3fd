/*
 * Runs the toast on a headless host, where stepping frames moves game time at the scene's time
 * scale. The toast must count game seconds, and a new show must restart its count.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Framework;

public class UITipsTests
{
    private static (HeadlessHost Host, UITips Tips) Toast()
    {
        var scene = new TestScene().Scene;
        var host = new HeadlessHost(scene);
        var canvas = scene.CreateNode("Canvas").AddComponent<Canvas>();
        var tips = UITips.Create(canvas.Node);
        host.Step();
        return (host, tips);
    }

    [Fact]
    public void The_toast_stays_up_while_the_game_is_frozen_and_hides_three_game_seconds_after_its_last_show()
    {
        var (host, tips) = Toast();
        tips.Show("first");
        host.Scene.Time.TimeScale = 0f;
        host.RunSeconds(10f);
        Assert.True(tips.Visible);

        host.Scene.Time.TimeScale = 1f;
        host.RunSeconds(2f);
        tips.Show("second");
        // By now 4.5 game seconds have passed since "first" but only 2.5 since "second"; the next
        // 0.6 brings that to 3.1, past the limit.
        host.RunSeconds(2.5f);
        Assert.True(tips.Visible);
        Assert.Equal("second", tips.Shown);

        host.RunSeconds(0.6f);
        Assert.False(tips.Visible);
    }
}
