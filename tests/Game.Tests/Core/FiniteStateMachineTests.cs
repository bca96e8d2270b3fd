/*
 * Checks the state machine through a clock and a call log that each test controls. Machine()
 * builds a machine that reads _now, and State() builds states whose enter, update and leave
 * actions append to _calls, so a test moves time by assigning _now and then compares the log, the
 * current state or the elapsed duration. Automatic transitions are only evaluated by Update, after
 * the state's own update action has run. The last tests use a real scene clock and check the input
 * listener that a state hands out.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Core;

public class FiniteStateMachineTests
{
    private float _now;
    private readonly List<string> _calls = new();

    /// <summary>
    /// The machine gets a closure over the field and not its value, so a later assignment to _now
    /// is visible to a machine that already exists.
    /// </summary>
    private FiniteStateMachine<GameStateType> Machine() => new(() => _now);

    private GameStateType State(string name) =>
        new(() => _calls.Add($"enter {name}"), () => _calls.Add($"update {name}"), () => _calls.Add($"leave {name}"));

    [Fact]
    public void Starts_empty_and_ignores_updates_and_missing_states()
    {
        var fsm = Machine();
        fsm.Update();
        fsm.SetState(null);
        Assert.Null(fsm.CurrentState);
        Assert.Empty(_calls);
    }

    [Fact]
    public void SetState_leaves_the_old_state_before_entering_the_new_one_and_stamps_the_clock()
    {
        var fsm = Machine();
        var a = State("a");
        var b = State("b");
        _now = 2f;
        fsm.SetState(a);
        _now = 3.5f;
        fsm.SetState(b);

        Assert.Equal(["enter a", "leave a", "enter b"], _calls);
        Assert.Same(b, fsm.CurrentState);
        Assert.Equal(3.5f, fsm.currentStateStartTime);
        _now = 4f;
        // Duration is the clock now minus the clock at entry: 4 - 3.5 = 0.5.
        Assert.Equal(0.5f, fsm.GetCurrentStateDuration());
    }

    [Fact]
    public void Setting_the_current_state_again_re_enters_it_and_restarts_its_clock()
    {
        var fsm = Machine();
        var a = State("a");
        fsm.SetState(a);
        _now = 10f;
        fsm.SetState(a);

        Assert.Equal(["enter a", "leave a", "enter a"], _calls);
        // The clock reads 10, so 0 is only possible if re-entry stamped the start time again.
        Assert.Equal(0f, fsm.GetCurrentStateDuration());
    }

    [Fact]
    public void A_zero_duration_transition_fires_on_the_first_update()
    {
        var fsm = Machine();
        var a = State("a");
        var b = State("b");
        a.SetAutoTransition(b, 0f);
        fsm.SetState(a);
        // SetState alone does not fire the zero-duration transition; "update a" in the log shows
        // that the state still gets one update before it is left.
        fsm.Update();

        Assert.Equal(["enter a", "update a", "leave a", "enter b"], _calls);
        Assert.Same(b, fsm.CurrentState);
    }

    [Fact]
    public void A_timed_transition_waits_for_its_duration_on_the_game_clock()
    {
        var fsm = Machine();
        var a = State("a");
        var b = State("b");
        a.SetAutoTransition(b, 1.5f);
        fsm.SetState(a);
        _now = 1.49f;
        fsm.Update();
        Assert.Same(a, fsm.CurrentState);
        // The limit is inclusive: 1.49 elapsed stays in a, while exactly 1.5 moves on.
        _now = 1.5f;
        fsm.Update();
        Assert.Same(b, fsm.CurrentState);
    }

    [Fact]
    public void An_update_action_that_changes_state_is_timed_against_the_new_state()
    {
        var fsm = Machine();
        var c = State("c");
        var b = State("b");
        b.SetAutoTransition(c, 5f);
        // This state records nothing itself, so the log holds only b's entry, and a "leave b" or
        // "enter c" would betray a transition fired in the same update.
        var a = new GameStateType(updateAction: () => fsm.SetState(b));
        a.SetAutoTransition(c, 0f);
        fsm.SetState(a);
        fsm.Update();

        // a's own zero-duration transition must not fire: the machine is in b now, whose clock just started.
        Assert.Same(b, fsm.CurrentState);
        Assert.Equal(["enter b"], _calls);
    }

    [Fact]
    public void A_state_without_next_state_never_moves_on()
    {
        var fsm = Machine();
        var a = State("a");
        // A null target disables the transition even though its zero duration has long passed when
        // the clock reads 100.
        a.SetAutoTransition(null, 0f);
        fsm.SetState(a);
        _now = 100f;
        fsm.Update();
        Assert.Same(a, fsm.CurrentState);
    }

    [Fact]
    public void Reads_the_scaled_game_clock_of_a_scene()
    {
        var t = new TestScene();
        t.Scene.Time.TimeScale = 0.5f;
        var fsm = new FiniteStateMachine<GameStateType>(t.Scene.Time);
        fsm.SetState(new GameStateType());
        for (var i = 0; i < 6; i++)
        {
            t.Scene.Step(0.05f);
        }

        // Six steps of 0.05 at half speed add up to 6 * 0.05 * 0.5 = 0.15; unscaled time would
        // give 0.3.
        Assert.Equal(0.15f, fsm.GetCurrentStateDuration(), 4);
    }

    [Fact]
    public void A_game_state_names_its_input_listener()
    {
        var listener = new NullListener();
        Assert.Same(listener, new GameStateType(getInputsListenerFunc: () => listener).GetInputsListener());
        Assert.Null(new GameStateType().GetInputsListener());
    }

    private sealed class NullListener : IInputsListener
    {
        public void InputDown()
        {
        }

        public void InputMove(System.Numerics.Vector3 moveDir, float ratio)
        {
        }

        public void InputUp()
        {
        }

        public void InputCancel()
        {
        }
    }
}
