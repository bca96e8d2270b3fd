namespace Swarmstrike.Game.Core;

/// <summary>A state of a <see cref="FiniteStateMachine{TState}"/>: callbacks for entry, every update and leaving, plus an optional timed transition.</summary>
public abstract class StateBase<TState>
    where TState : StateBase<TState>
{
    public Action? startAction;
    public Action? updateAction;
    public Action? leaveAction;

    protected StateBase(Action? startAction = null, Action? updateAction = null, Action? leaveAction = null)
    {
        this.startAction = startAction;
        this.updateAction = updateAction;
        this.leaveAction = leaveAction;
    }

    /// <summary>Seconds after entry at which the machine moves to <see cref="NextState"/>.</summary>
    public float MaxDuration { get; set; }

    /// <summary>Target of the timed transition; null means none.</summary>
    public TState? NextState { get; set; }

    public void SetAutoTransition(TState? nextState, float duration)
    {
        MaxDuration = duration;
        NextState = nextState;
    }

    public void Enter() => startAction?.Invoke();

    public void Update() => updateAction?.Invoke();

    public void Leave() => leaveAction?.Invoke();
}
