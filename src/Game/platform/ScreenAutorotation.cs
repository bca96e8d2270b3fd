using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// Follows the device's auto-rotation setting each time the game gets focus. A desktop has no such setting: it answers
/// off, so the window keeps its portrait layout.
/// </summary>
public sealed class ScreenAutorotation : Component
{
    /// <summary>Whether the screen may turn to the other three orientations, as last decided on focus.</summary>
    public bool RotationAllowed { get; private set; }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            ToggleAutoRotation();
        }
    }

    public void ToggleAutoRotation() => RotationAllowed = DeviceAutoRotationIsOn();

    /// <summary>The desktop has no rotation sensor setting.</summary>
    public static bool DeviceAutoRotationIsOn() => false;
}
