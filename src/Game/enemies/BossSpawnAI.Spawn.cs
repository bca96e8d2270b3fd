using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Enemies;

/// <summary>Placing one wave enemy and its warning, and finding the ground a boss spawns on.</summary>
public sealed partial class BossSpawnAI
{
    // An effect template plays its sound too; the routine releases the copy when the enemy comes.
    private Node? PlayWarning(Node parent, Vector3 pos)
    {
        var fx = CoreDef?.fxWarnSpawnAI;
        if (fx == null)
        {
            return null;
        }

        var warning = PoolsManager.InstantiatePrefab<Node>(fx, parent);
        if (warning != null)
        {
            warning.Position = pos + new Vector3(0f, 0.5f, 0f);
            warning.SetActive(true);
            warning.GetComponent<FX>()?.PlayInternal();
        }

        return warning;
    }

    // Born harmless and already moving at the player; its death pays like any kill.
    private AI? Bring(Template prefab, Node parent, Vector3 pos)
    {
        var node = PoolsManager.InstantiatePrefab<Node>(prefab, parent);
        if (node == null)
        {
            return null;
        }

        node.Position = pos;
        node.SetActive(true);
        var ai = node.GetComponent<AI>();
        if (ai == null)
        {
            Log.Warning("BossSpawnAI template " + prefab.Name + " has no AI", this);
            return null;
        }

        ai.Setup();
        ai.SetStayby(true);
        ai.CanMove = true;
        ai.SetTarget(currentPlayer);
        var arena = coreController;
        if (ai.damageable != null && arena != null)
        {
            ai.damageable.onDestroy += ai.KillReportTo(arena);
        }

        return ai;
    }

    // The boss's own section's laid ground; without one, any ground beside the boss (a bare arena in a test).
    private ISpawnGround? FindGround()
    {
        var section = GetComponentInParent<Section>();
        if (section?.Ground is { IsAlive: true } laid)
        {
            return laid;
        }

        var root = section?.Node ?? Node.Parent;
        return root?.GetComponentInChildren<ISpawnGround>(includeInactive: true);
    }
}
