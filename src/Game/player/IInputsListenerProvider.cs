namespace Swarmstrike.Game.Player;

/// <summary>Names who receives touch input this frame; the core game loop answers with the current state's listener.</summary>
public interface IInputsListenerProvider
{
    IInputsListener? GetCurrentInputsListener();
}
