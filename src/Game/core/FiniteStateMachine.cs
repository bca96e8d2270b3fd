using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>
/// A state machine timed on the game clock. States change only through <see cref="SetState"/> or the current state's
/// timed transition, checked in <see cref="Update"/>, which the owner calls once per frame.
/// </summary>
public sealed class FiniteStateMachine<TState>
    where TState : StateBase<TState>
{
    private readonly Func<float> _clock;

    public float currentStateStartTime;

    /// <param name="clock">Returns the current game time in seconds (scaled).</param>
    public FiniteStateMachine(Func<float> clock)
    {
        _clock = clock;
    }

    /// <summary>A machine reading the scaled time of <paramref name="time"/>.</summary>
    public FiniteStateMachine(Time time)
        : this(() => time.CurrentTime)
    {
    }

    public TState? CurrentState { get; private set; }

    /// <summary>Leaves the current state, restarts the clock and enters <paramref name="state"/>; setting the current state again re-enters it. Null is ignored.</summary>
    public void SetState(TState? state)
    {
        if (state == null)
        {
            return;
        }

        CurrentState?.Leave();
        currentStateStartTime = _clock();
        CurrentState = state;
        state.Enter();
    }

    public void Update()
    {
        var state = CurrentState;
        if (state == null)
        {
            return;
        }

        state.Update();

        // The update action may have moved the machine on: time the state that is current now.
        state = CurrentState;
        if (state?.NextState != null && GetCurrentStateDuration() >= state.MaxDuration)
        {
            SetState(state.NextState);
        }
    }

    public float GetCurrentStateDuration() => _clock() - currentStateStartTime;
}
