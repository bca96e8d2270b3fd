using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>On the player: wins once, when its trigger reaches a finish or when the victory is forced.</summary>
public sealed class WinHandler : Component, ITriggerListener, IPlayerWin
{
    // Played at the player when the level is won.
    public Template? winFx;

    public event Action? onWin;

    public bool Won { get; private set; }

    event Action? IPlayerWin.Won
    {
        add => onWin += value;
        remove => onWin -= value;
    }

    bool IPlayerWin.HasWon => Won;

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
        if (Node.ActiveInHierarchy)
        {
            FX.TryPlayInstance(winFx, Node);
        }
    }

    /// <summary>Marks the level won without telling anyone (the level was won some other way).</summary>
    public void MarkWon() => Won = true;
}
