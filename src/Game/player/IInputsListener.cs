using System.Numerics;

namespace Swarmstrike.Game.Player;

/// <summary>Receives the touch input of the virtual joystick while it is the current listener.</summary>
public interface IInputsListener
{
    void InputDown();

    void InputMove(Vector3 moveDir, float ratio);

    void InputUp();

    void InputCancel();
}
