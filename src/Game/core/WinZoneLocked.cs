namespace Swarmstrike.Game.Core;

/// <summary>A closed finish laid by the ground; it opens, by spawning an open finish at its place, once the section is cleared.</summary>
public sealed class WinZoneLocked : CoreBehaviour
{
    /// <summary>Name of the child holding the closed look, which opening hides.</summary>
    public const string ClosedLookName = "Closed";

    public bool hasSpawnedWin;

    /// <summary>Spawns the open finish under this finish's parent at its world position, once; the locked finish stays.</summary>
    public void OnClearedSection()
    {
        if (hasSpawnedWin)
        {
            return;
        }

        var finish = CoreDef?.ground.finishPrefab;
        if (finish == null)
        {
            Log.Warning("WinZoneLocked has no open finish template to spawn", this);
            return;
        }

        var node = finish.Instantiate(Node.Parent ?? Node);
        node.Position = Node.Position;
        hasSpawnedWin = true;
        Hide();
    }

    // The closed look (barrier, grey pad) goes away so the open finish reads clearly; the node itself stays.
    private void Hide()
    {
        foreach (var child in Node.Children)
        {
            if (child.Name == ClosedLookName)
            {
                child.SetActive(false);
            }
        }
    }
}
