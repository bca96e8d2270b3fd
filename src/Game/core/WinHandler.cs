using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>On the player: wins once, when its trigger reaches a finish or when the victory is forced.</summary>
public sealed class WinHandler : Component, ITriggerListener
{
    // Played at the player when the level is won.
    public Template? winFx;

    public event Action? onWin;

    public bool Won { get; private set; }

    /// <summary>The finish that was reached; null when the win was forced.</summary>
    public WinZone? WinZone { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        var zone = other.Node.GetComponentInParent<WinZone>();
        if (zone != null)
        {
            WinNow(zone);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Wins unless disabled or already won: sets <see cref="Won"/>, tells <see cref="onWin"/>, then plays the effect.</summary>
    public void WinNow(WinZone? winZone)
    {
        if (!Enabled || Won)
        {
            return;
        }

        Won = true;
        WinZone = winZone;
        onWin?.Invoke();
        if (winFx != null && Node.ActiveInHierarchy)
        {
            winFx.Instantiate(Scene, Node.Parent, Node.LocalPosition, Node.LocalRotation);
        }
    }

    /// <summary>Marks the level won without telling anyone (the level was won some other way).</summary>
    public void MarkWon() => Won = true;
}
