using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>A closed finish laid by the ground; it opens, by waking (or spawning) an open finish at its place, once the section is cleared.</summary>
public sealed class WinZoneLocked : CoreBehaviour
{
    /// <summary>Name of the child holding the closed look, which opening hides.</summary>
    public const string ClosedLookName = "Closed";

    public bool hasSpawnedWin;

    // The open finish built asleep with the section, so clearing it mid-fight wakes a finish instead of building one.
    private Node? _prepared;

    /// <summary>Builds the open finish asleep under this finish's parent at its place (with the section, not mid-fight).</summary>
    public void PrepareOpenFinish()
    {
        if (_prepared != null || hasSpawnedWin || CoreDef?.ground.finishPrefab is not { } finish)
        {
            return;
        }

        _prepared = finish.Instantiate(Node.Parent ?? Node, active: false);
        _prepared.Position = Node.Position;
    }

    /// <summary>Opens the finish under this finish's parent at its world position, once; the locked finish stays.</summary>
    public void OnClearedSection()
    {
        if (hasSpawnedWin)
        {
            return;
        }

        // Built now only if the ground did not prepare it (or something removed it since).
        if (_prepared is { IsDestroyed: true })
        {
            _prepared = null;
        }

        PrepareOpenFinish();
        if (_prepared == null)
        {
            Log.Warning("WinZoneLocked has no open finish template to spawn", this);
            return;
        }

        _prepared.Position = Node.Position;
        _prepared.SetActive(true);
        _prepared = null;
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
