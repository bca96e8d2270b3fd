using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Something the player collects by touching it: a coin or a weapon box. Caught once; then removed by its catch
/// animation (an event calling <see cref="DelayDestroy"/>) or, without an animator, <see cref="destroyDelay"/> seconds later.
/// A pooled pickup (the weapon box) goes back to its pool instead and is catchable again when handed out anew.
/// </summary>
public class Pickup : Component, PooledObjectListener
{
    public const string CatchTrigger = "Catch";

    public PickupType type;
    public Animator? anim;
    public bool canBeCatched = true;
    public Vector3 moveToTargetDelta;
    public float moveToTargetDuration;

    /// <summary>Seconds between the catch and the destruction; negative keeps the pickup in the scene.</summary>
    public float destroyDelay;

    public bool Catched { get; private set; }

    /// <summary>A copy handed out again is a fresh pickup: not caught yet, its animation back at the start of its rest.</summary>
    public virtual void OnReset()
    {
        Catched = false;
        // Only a pickup animated by its catch (a coin) has a catch to undo.
        if (anim != null && anim.IsAlive && anim.HasParameter(CatchTrigger))
        {
            anim.ResetTrigger(CatchTrigger);
            anim.Rebind();

            // Posed now, not at the next animation step: the copy may be drawn (or caught) before it.
            anim.Evaluate(0f);
        }
    }

    public virtual void OnRelease()
    {
    }

    public virtual void Catch()
    {
        if (anim != null && anim.IsAlive)
        {
            anim.SetTrigger(CatchTrigger);
        }
        else
        {
            DelayDestroy();
        }

        Catched = true;
        VibrationManager.Vibrate(VibrationType.MEDIUM);
    }

    public void DelayDestroy()
    {
        if (destroyDelay < 0f || Node.IsDestroying)
        {
            return;
        }

        // A routine cannot run on a sleeping node: destroy at once rather than leave it forever.
        if (destroyDelay == 0f || !Node.ActiveInHierarchy)
        {
            PoolsManager.ReleaseObject(Node);
            return;
        }

        StartRoutine(DestroyAfter(destroyDelay));
    }

    private IEnumerator DestroyAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);

        // Something else (a box swap, the level's cleanup) may have removed it meanwhile.
        if (Catched && !Node.IsDestroying)
        {
            PoolsManager.ReleaseObject(Node);
        }
    }
}
