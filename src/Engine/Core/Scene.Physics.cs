using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Core;

/// <summary>The scene's physics world, created on first use (a collider or body being enabled, or a query).</summary>
public sealed partial class Scene
{
    private PhysicsWorld? _physics;

    /// <summary>Bodies, colliders, layers, contacts and queries of this scene.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    partial void StepPhysics() => _physics?.Step(Time.FixedDeltaTime);
}
