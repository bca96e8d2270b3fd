namespace Swarmstrike.Engine.Physics;

/// <summary>The physics step, in order.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: integrate bodies, build the grid from swept boxes, find pairs,
    /// stop fast bodies at walls, separate solids, write nodes, find contacts and deliver exits then enters.
    /// The scene calls it once per fixed step; benchmarks and tools may call it directly.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        GatherBodies(dt, integrate: true);
        GatherColliders();
        BuildPairGrid();
        FindPairs();
        SolveContinuous();
        Separate();
        _dirty = false;
        FinishBodies(dt);
        BuildQueryGridFromStep();
        DetectContacts(dt);
        _contacts.DiffAndDeliver(_scene.Log);
    }
}
