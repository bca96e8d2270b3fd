using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// The one list of living enemies. It drives their frame and physics-step updates from a single loop, can be paused
/// (warm-up), and its emptiness is what "the level is cleared" means.
/// </summary>
public sealed class AIManager : UniqueInstance<AIManager>, IUpdate, IFixedUpdate
{
    /// <summary>Bit mask of the "Enemy" physics layer.</summary>
    public static readonly int EnemyLayerMask = GameLayers.GetMask("Enemy");

    public List<AI> allAis = new();

    private bool _appliedTestOverlap;

    public bool CanUpdate { get; set; }

    public int AiLayer { get; set; } = EnemyLayerMask;

    /// <summary>The registered manager when it serves <paramref name="scene"/>; null otherwise.</summary>
    public static AIManager? For(Scene scene) => Instance is { IsAlive: true } m && m.Scene == scene ? m : null;

    /// <summary>Appends the enemy (its <see cref="AI.Setup"/>); an enemy already listed is not added twice.</summary>
    public void Register(AI ai)
    {
        if (ai.registry == this)
        {
            return;
        }

        ai.registry?.UnRegister(ai);
        ai.registry = this;
        allAis.Add(ai);
    }

    public void UnRegister(AI ai)
    {
        if (ai.registry == this)
        {
            ai.registry = null;
            allAis.Remove(ai);
        }
    }

    /// <summary>Forgets every enemy and pauses the frame updates (run clean-up).</summary>
    public void Clear()
    {
        for (var i = 0; i < allAis.Count; i++)
        {
            allAis[i].registry = null;
        }

        allAis.Clear();
        CanUpdate = false;
    }

    /// <summary>Runs every registered enemy's frame update in list order, paused or not.</summary>
    public void ForceUpdate()
    {
        for (var i = 0; i < allAis.Count; i++)
        {
            allAis[i].ManagedUpdate();
        }
    }

    // Timed effects run out on game time even while paused, as the enemies' frame updates would have them do.
    public void Update()
    {
        ApplyTestOverlap();
        if (CanUpdate)
        {
            ForceUpdate();
            return;
        }

        for (var i = 0; i < allAis.Count; i++)
        {
            allAis[i].TickSpeedEffect();
        }
    }

    // Activated enemies keep being driven even while paused, so a body that was given a velocity holds it.
    public void FixedUpdate()
    {
        for (var i = 0; i < allAis.Count; i++)
        {
            var ai = allAis[i];
            if (ai.activated)
            {
                ai.ManagedFixedUpdate();
            }
        }
    }

    protected override void AwakeInstance() => AiLayer = EnemyLayerMask;

    protected override void OnDestroy() => Clear();

    // With the debug crowding test on, enemies stop pushing each other physically: the test keeps them apart instead.
    private void ApplyTestOverlap()
    {
        if (_appliedTestOverlap != AI.TestOverlap)
        {
            _appliedTestOverlap = AI.TestOverlap;
            Scene.Physics.SetLayerCollision(GameLayers.Enemy, GameLayers.Enemy, !AI.TestOverlap);
        }
    }
}
