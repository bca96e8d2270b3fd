using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Core;

/// <summary>A state of the level run; it also names who receives touch input while it is current.</summary>
public sealed class GameStateType : StateBase<GameStateType>
{
    public Func<IInputsListener?>? getInputsListenerFunc;

    public GameStateType(
        Action? startAction = null,
        Action? updateAction = null,
        Action? leaveAction = null,
        Func<IInputsListener?>? getInputsListenerFunc = null)
        : base(startAction, updateAction, leaveAction)
    {
        this.getInputsListenerFunc = getInputsListenerFunc;
    }

    /// <summary>The listener for this state, or null when the state takes no input.</summary>
    public IInputsListener? GetInputsListener() => getInputsListenerFunc?.Invoke();
}
