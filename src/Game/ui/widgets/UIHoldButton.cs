using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Fires <see cref="onHold"/> once when pressed for longer than <see cref="holdDuration"/> seconds of game time; releasing
/// earlier fires nothing, and the next hold needs a new press.
/// </summary>
public sealed class UIHoldButton : Component, IUpdate, IPointerDownHandler, IPointerUpHandler
{
    public float holdDuration = 1f;
    public float holdTime = -1f;

    public event Action? onHold;

    public void OnPointerDown(PointerEventData data) => holdTime = Time.CurrentTime;

    public void OnPointerUp(PointerEventData data) => holdTime = -1f;

    public void Update()
    {
        if (holdTime < 0f || Time.CurrentTime - holdTime <= holdDuration)
        {
            return;
        }

        holdTime = -1f;
        onHold?.Invoke();
    }

    protected override void OnDisable() => holdTime = -1f;
}
