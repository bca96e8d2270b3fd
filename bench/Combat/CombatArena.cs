using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Bench.Combat;

/// <summary>One built arena: steps a 60 Hz frame (topping up the shots first when it has a shot template) and checks the crowd stayed whole.</summary>
internal sealed class CombatArena(Scene scene, Node services, Node root, AIManager manager, int count, Template? shot, Node parent, Random rng) : IDisposable
{
    private const float FrameDt = 1f / 60f;

    private readonly List<Projectile> _flying = new(600);
    private readonly PhysicsClock _clock = services.AddComponent<PhysicsClock>();

    public Scene Scene => scene;

    /// <summary>Stopwatch ticks of physics steps since the last call.</summary>
    public long TakePhysicsTicks() => _clock.TakeTicks();

    public void Step()
    {
        if (shot != null)
        {
            CombatBench.KeepShotsFlying(_flying, shot, parent, rng);
        }

        _clock.MoveLast();
        scene.Step(FrameDt);
    }

    public void Dispose()
    {
        if (manager.allAis.Count != count)
        {
            throw new InvalidOperationException($"{manager.allAis.Count} of {count} enemies left");
        }

        services.Destroy();
        root.Destroy();
        scene.Step(FrameDt);
    }
}
