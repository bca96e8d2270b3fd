namespace Swarmstrike.Game.Player;

/// <summary>An inputs listener that also takes the desktop's special-attack button (Space, or the gamepad's south button).</summary>
public interface IInputsSpecialListener
{
    void InputSpecialAttack();
}
