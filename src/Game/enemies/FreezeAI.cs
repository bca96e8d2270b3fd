using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Enemies;

/// <summary>Added to an enemy by the freeze wave: holds it still until the game clock reaches <see cref="freezeEnd"/>, then removes itself.</summary>
public sealed class FreezeAI : Component, IUpdate
{
    public float freezeEnd;
    public AI? ai;

    /// <summary>Freezes the enemy on this node or above for <paramref name="duration"/> seconds; without one the component just goes.</summary>
    public void FreezeNow(float duration)
    {
        ai = GetComponentInParent<AI>();
        if (ai == null)
        {
            DestroySelf();
            return;
        }

        ai.ApplyFreeze();
        freezeEnd = Time.CurrentTime + (float.IsFinite(duration) ? duration : 0f);
    }

    // Several freezes run independently: the first to expire lets the enemy go.
    public void Update()
    {
        if (ai == null || Time.CurrentTime < freezeEnd)
        {
            return;
        }

        if (ai.IsAlive)
        {
            ai.ReleaseFreeze();
        }

        ai = null;
        DestroySelf();
    }
}
