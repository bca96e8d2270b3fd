/*
 * Walks the controller through its states: warmup, started, section ending, section transition,
 * won and game over. Tests call the public transitions (Warmup, Go, EndSection, NextSection, Win,
 * GameOver, Respawn) or raise outcomes on the player's probe, then check the current state object,
 * the events and the log. States are compared by reference with the controller's own GS_
 * instances. Warmup has to come before Go, which is why most tests begin with the Started helper.
 */
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class CoreControllerStateTests
{
    /// <summary>
    /// Returns a fixture already playing level 0. With middleSections above 0, the level becomes
    /// the start section, that many sections from the definition in order, and the final one; with
    /// 0 the middle is drawn at random. The definition holds five sections, so larger values would
    /// run out of range.
    /// </summary>
    private static CoreControllerFixture Started(int middleSections = 0)
    {
        var f = new CoreControllerFixture();
        for (var i = 0; i < middleSections; i++)
        {
            // Must be queued before Warmup, which reads the list when it builds the level and then
            // empties it.
            f.Core.debugForcedLevel.Add(f.Def.sections[i]);
        }

        f.Core.Warmup(0);
        f.Core.Go();
        return f;
    }

    [Fact]
    public void Go_fires_the_start_event_before_entering_the_started_state()
    {
        var f = new CoreControllerFixture();
        f.Core.Warmup(0);
        // Captured inside the event, because after Go returns the state has already moved on.
        GameStateType? stateAtEvent = null;
        f.Core.onGameStarted += () => stateAtEvent = f.Core.CurrentState;

        f.Core.Go();

        Assert.Same(f.Core.GS_WARMUP, stateAtEvent);
        Assert.Same(f.Core.GS_STARTED, f.Core.CurrentState);
        Assert.Equal(1, f.Count("Enter Game"));
    }

    [Fact]
    public void Win_twice_enters_the_won_state_once()
    {
        var f = Started();
        var won = 0;
        f.Core.onGameWon += () => won++;

        f.Core.Win();
        f.Core.Win();
        // TryWin must also do nothing once the level is won, so event and log message both stay at
        // one.
        f.Core.TryWin();

        Assert.Same(f.Core.GS_WON, f.Core.CurrentState);
        Assert.Equal(1, won);
        Assert.Equal(1, f.Count("VICTORY"));
    }

    [Fact]
    public void Game_over_fires_its_event_and_a_revive_re_enters_the_started_state()
    {
        var f = Started();
        var events = new List<string>();
        f.Core.onGameOver += () => events.Add("over");
        f.Core.onRevive += () => events.Add("revive");
        var bossTotals = new List<int>();
        f.Core.BossTotalHpHandler = bossTotals.Add;
        // Assigning the total does not call the handler: the list ends up with a single 0,
        // reported during the game over and revive sequence, and no 300.
        f.Core.BossTotalHp = 300;

        f.Core.GameOver();
        Assert.Same(f.Core.GS_GAME_OVER, f.Core.CurrentState);
        Assert.Null(f.Core.GetCurrentInputsListener());
        f.Core.Respawn();

        Assert.Equal(["over", "revive"], events);
        Assert.True(f.Core.RespawnDone);
        Assert.Same(f.Core.GS_STARTED, f.Core.CurrentState);
        // Once from Go and once from Respawn, since a revive really re-enters the started state.
        Assert.Equal(2, f.Count("Enter Game"));
        Assert.Equal([0], bossTotals);
        Assert.Equal(0, f.Core.BossTotalHp);
    }

    [Fact]
    public void Only_the_started_state_hands_touches_to_the_player()
    {
        var f = new CoreControllerFixture();
        f.Core.Warmup(0);
        Assert.Null(f.Core.GetCurrentInputsListener());

        f.Core.Go();
        Assert.Same(f.Core.CurrentPlayer, f.Core.GetCurrentInputsListener());

        // Ending a section takes the touches away from the player at once, before any frame has
        // run.
        f.Core.EndSection();
        Assert.Null(f.Core.GetCurrentInputsListener());
    }

    [Fact]
    public void The_player_reaching_a_finish_wins_and_its_death_ends_the_game_until_it_is_revived()
    {
        var f = Started();
        var player = f.Core.CurrentPlayer!;
        var outcome = player.GetComponent<CoreControllerFixture.OutcomeProbe>()!;
        Assert.True(player.CanShoot);

        outcome.Die();
        Assert.Same(f.Core.GS_GAME_OVER, f.Core.CurrentState);
        Assert.False(player.CanShoot);

        // Respawn must reach the player's own handler, which clears Dead, as well as change the
        // controller's state and allow shooting again.
        f.Core.Respawn();
        Assert.False(outcome.Dead);
        Assert.True(player.CanShoot);
        Assert.Same(f.Core.GS_STARTED, f.Core.CurrentState);

        outcome.Win();
        Assert.Same(f.Core.GS_WON, f.Core.CurrentState);
        Assert.Equal(1, f.Count("VICTORY"));
    }

    [Fact]
    public void God_mode_is_stored_and_given_to_every_new_player()
    {
        var f = new CoreControllerFixture();
        f.Core.Warmup(0);
        var first = f.Core.CurrentPlayer!.GetComponent<CoreControllerFixture.OutcomeProbe>()!;
        // The player has already been told false at creation; a null here, meaning it was never
        // told, would fail too.
        Assert.False(first.GodMode);

        f.Core.SetGodMode(true);
        Assert.True(first.GodMode);
        f.Core.ChangePlayer();

        var second = f.Core.CurrentPlayer!.GetComponent<CoreControllerFixture.OutcomeProbe>()!;
        Assert.NotSame(first, second);
        // Builds yet another player, so the flag read below can only come from the value the
        // controller stored.
        f.Core.Warmup(0);
        Assert.True(f.Core.CurrentPlayer!.GetComponent<CoreControllerFixture.OutcomeProbe>()!.GodMode);
    }

    // Frames are 0.25 s: ending lasts 0.5 s and transition 1 s, so the frame landing exactly on each duration must not move on.
    [Theory]
    [InlineData(1, "ending")]
    [InlineData(2, "ending")]
    [InlineData(3, "transition")]
    [InlineData(6, "transition")]
    [InlineData(7, "transition")]
    [InlineData(8, "started")]
    public void A_section_ends_then_transitions_then_restarts_once_each_duration_is_strictly_exceeded(int frames, string expected)
    {
        // Two middle sections leave a next section to move to, so the level is not won. Frames 1
        // and 2 bring the ending to 0.25 and 0.5 s, and frame 3 passes 0.5 and starts the
        // transition. Its own clock then reaches exactly 1 s on frame 7, and frame 8 passes it.
        var f = Started(middleSections: 2);
        f.Core.EndSection();
        f.Step(frames);

        var state = f.Core.CurrentState;
        // The states are objects and cannot be attribute arguments, so they are turned into names
        // for the comparison.
        var name = state == f.Core.GS_SECTION_ENDING ? "ending"
            : state == f.Core.GS_SECTION_TRANSTION ? "transition"
            : state == f.Core.GS_STARTED ? "started" : "other";
        Assert.Equal(expected, name);
    }

    [Fact]
    public void Section_events_fire_in_order_and_the_next_section_replaces_the_live_one()
    {
        var f = Started(middleSections: 1);
        var events = new List<string>();
        f.Core.onSectionCompleted += () => events.Add("completed " + f.Core.CurrentSectionIndex);
        f.Core.onSectionChanged += () => events.Add("changed " + f.Core.CurrentSectionIndex);
        var first = f.Core.CurrentSection!;

        f.Core.EndSection();
        // Two frames only reach the 0.5 s ending time; the third exceeds it and swaps the section.
        f.Step(3);

        // The index still points at the finished section when completion fires, and has already
        // advanced when the change fires.
        Assert.Equal(["completed 0", "changed 1"], events);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Section01", f.Core.CurrentSection!.Name);
        Assert.Same(f.Core.CurrentSection.Node, f.Core.water!.Parent);
        Assert.Equal(f.Def.emptySectionPos.Count, f.Core.EmptySections.Count);
        Assert.Equal(f.Def.emptySectionPos.Count, f.Dynamic.Children.Count(c => f.Core.EmptySections.Contains(c)));
        // The 2 stands for the live section and the player. Water hangs under the section, so it
        // is not a direct child here, and a leftover first section would raise the count.
        Assert.Equal(f.Def.emptySectionPos.Count + 2, f.Dynamic.Children.Count);
    }

    [Fact]
    public void Passing_the_last_section_wins_the_level()
    {
        var f = Started();
        var changed = 0;
        f.Core.onSectionChanged += () => changed++;

        var count = f.Core.CurrentLevelPrefabs.Count;
        // Starts at 1 because Warmup has already made section 0 live.
        for (var i = 1; i < count; i++)
        {
            f.Core.NextSection();
            Assert.Same(f.Core.CurrentLevelPrefabs[i], f.Core.CurrentSection!.Node.SourceTemplate);
        }

        Assert.Same(f.Core.GS_SECTION_TRANSTION, f.Core.CurrentState);
        f.Core.NextSection();

        // The call that runs past the end fires the event too: a level of 4 sections gives 3 swaps
        // plus 1, and the index stops at 4, one past the last section.
        Assert.Equal(count, changed);
        Assert.Same(f.Core.GS_WON, f.Core.CurrentState);
        Assert.Equal(1, f.Count("VICTORY"));
        Assert.Equal(count, f.Core.CurrentSectionIndex);
    }

    [Fact]
    public void Warmup_re_enters_the_warmup_state_from_any_state_and_fires_its_event()
    {
        var f = Started();
        var warmups = 0;
        f.Core.onWarmup += () => warmups++;
        f.Core.Win();

        f.Core.Warmup(f.Core.CurrentLevelIdx);
        // The second call starts from the warmup state itself and must still fire the event,
        // unlike a repeated Win.
        f.Core.Warmup(f.Core.CurrentLevelIdx);

        Assert.Equal(2, warmups);
        Assert.Same(f.Core.GS_WARMUP, f.Core.CurrentState);
    }
}
