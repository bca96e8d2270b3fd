namespace Swarmstrike.Game.Core;

/// <summary>The section's ground and locked finishes, found when the section is set up.</summary>
public partial class Section
{
    public GroundGenerator? Ground { get; private set; }

    public List<WinZoneLocked>? winZoneLocked { get; private set; }

    /// <summary>Lays the ground (the first active <see cref="GroundGenerator"/> below) and finds the locked finishes it laid.</summary>
    /// <summary>Room for copies handed out under the section beyond what it holds when set up.</summary>
    public const int ChildHeadroom = 128;

    public void Setup(CoreDef? def, bool isVisible)
    {
        // Sparks, bursts and coins are handed out under the section mid-fight: its child list gets their room now.
        Node.ReserveChildren(Node.ChildCount + ChildHeadroom);
        Ground = Node.GetComponentInChildren<GroundGenerator>();
        if (Ground == null)
        {
            Log.Error($"Section '{Name}' has no active GroundGenerator", this);
            return;
        }

        Ground.coreDef ??= def;
        Ground.Setup();
        winZoneLocked = Ground.Node.GetComponentsInChildren<WinZoneLocked>();
        if (!isVisible)
        {
            Ground.SetVisible(false);
        }
    }

    /// <summary>Tells each locked finish, in order, that the section's enemies are gone.</summary>
    public void DidClearSection()
    {
        if (winZoneLocked == null)
        {
            return;
        }

        foreach (var locked in winZoneLocked)
        {
            locked.OnClearedSection();
        }
    }

    public void ToggleGround(bool enabled) => Ground?.SetVisible(enabled);
}
