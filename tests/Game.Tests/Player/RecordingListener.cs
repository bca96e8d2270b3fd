/*
 * Stores joystick notifications as short words, so tests can check their order and number, and
 * hands itself out as the current listener while Listening is true.
 */
using System.Numerics;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Player;

/// <summary>Records every joystick notification, in order, and serves as its own listener provider.</summary>
internal sealed class RecordingListener : IInputsListener, IInputsSpecialListener, IInputsListenerProvider
{
    public readonly List<string> Calls = new();

    public bool Listening { get; set; } = true;

    public Vector3 LastDir { get; private set; }

    /// <summary>
    /// Starts at -1, so a move with ratio 0 can be told apart from no move at all.
    /// </summary>
    public float LastRatio { get; private set; } = -1f;

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Returning null plays the case where nobody takes the input.
    /// </summary>
    public IInputsListener? GetCurrentInputsListener() => Listening ? this : null;

    public void InputDown() => Calls.Add("Down");

    public void InputMove(Vector3 moveDir, float ratio)
    {
        Calls.Add("Move");
        LastDir = moveDir;
        LastRatio = ratio;
    }

    public void InputUp() => Calls.Add("Up");

    public void InputCancel() => Calls.Add("Cancel");

    public void InputSpecialAttack() => Calls.Add("Special");
}
