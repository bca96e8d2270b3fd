/*
 * Plays TemporaryStartFlow with simulated touches on a headless host running quarter-second
 * frames. A touch starts the warmed-up level; once restartDelay has passed after an ending, a new
 * touch starts the next level after a win or the same one after a death.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class CoreControllerStartFlowTests
{
    private readonly CoreControllerFixture _f = new();
    private readonly HeadlessHost _host;

    public CoreControllerStartFlowTests()
    {
        _f.Root.AddComponent(new TemporaryStartFlow { core = _f.Core, restartDelay = 1f });
        _host = new HeadlessHost(_f.T.Scene, 0.25f);
    }

    private void Tap()
    {
        _host.TouchDown(new Vector2(270f, 300f));
        // Press and release each get their own frame, so the flow can see both changes.
        _host.Step();
        _host.TouchUp();
        _host.Step();
    }

    [Fact]
    public void Touches_start_the_first_level_then_the_next_after_a_win_and_the_same_after_a_death()
    {
        _host.Step();
        Assert.Same(_f.Core.GS_WARMUP, _f.Core.CurrentState);
        Assert.Equal(0, _f.Core.CurrentLevelIdx);

        Tap();
        Assert.Same(_f.Core.GS_STARTED, _f.Core.CurrentState);

        _f.Core.Win();
        // This tap comes within the one-second restart delay after the win, so it must be ignored.
        Tap();
        Assert.Same(_f.Core.GS_WON, _f.Core.CurrentState);

        _host.RunSeconds(1f);
        Tap();
        Assert.Same(_f.Core.GS_STARTED, _f.Core.CurrentState);
        Assert.Equal(1, _f.Core.CurrentLevelIdx);
        // Remembered to prove that the retry after a death rebuilds this same level, seed and
        // sections included.
        var seed = _f.Core.currentLevelSeed;
        var sections = _f.Core.CurrentLevelPrefabs.ToArray();

        _f.Core.GameOver();
        _host.RunSeconds(1f);
        Tap();
        Assert.Same(_f.Core.GS_STARTED, _f.Core.CurrentState);
        Assert.Equal(1, _f.Core.CurrentLevelIdx);
        Assert.Equal(seed, _f.Core.currentLevelSeed);
        Assert.Equal(sections, _f.Core.CurrentLevelPrefabs);
        // One entry each for the first start, the start after the win and the retry after the
        // death.
        Assert.Equal(3, _f.Count("Enter Game"));
    }

    [Fact]
    public void A_finger_held_through_the_end_of_a_level_does_not_restart_it()
    {
        _host.Step();
        Tap();
        _host.TouchDown(new Vector2(270f, 300f));
        _host.Step();
        _f.Core.GameOver();

        // Two seconds is twice the restart delay, so only the missing new press can be what keeps
        // the level from restarting.
        _host.RunSeconds(2f);

        Assert.Same(_f.Core.GS_GAME_OVER, _f.Core.CurrentState);
    }
}
