/*
 * Builds a small level for pickup tests: a root with the game definition, a player with a catcher,
 * and coins on demand. The constructor installs the feature flags and attaches vibration to the
 * scene, and Dispose undoes both, so two of these scenes should not overlap. Coin makes a plain
 * coin, Drop adds automatic collection to it, and Run advances the frames in which catches happen.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Meta;

// Catches vibrate and the auto catcher reads the static feature hook: these tests run alone.
[CollectionDefinition(nameof(PickupCollection), DisableParallelization = true)]
public sealed class PickupCollection
{
}

/// <summary>A level root with a game definition, a player carrying a catcher, and coins dropped under the root.</summary>
internal sealed class PickupScene : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the flags from before the
    /// replacement.
    /// </summary>
    private readonly IFeatureFlags _previousFlags = FeatureFlags.Current;

    public PickupScene(float autoPickupDelay = 1f, float autoPickupDistance = 5f, params string[] flags)
    {
        FeatureFlags.Current = new FeatureFlagSet(flags);
        VibrationManager.Attach(T.Scene);
        Def = new CoreDef { autoPickupDelay = autoPickupDelay, autoPickupDistance = autoPickupDistance };
        Root = T.Node("Core");
        Root.AddComponent<CoreDefProvider>().coreDef = Def;
        var player = T.Node("Player", Root);
        player.Layer = GameLayers.Player;
        var body = player.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity or contacts, so the player stays where a test
        // puts it.
        body.IsKinematic = true;
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        Catcher = player.AddComponent<PickupCatcher>();
        Catcher.onCatchPickup += Caught.Add;
    }

    public TestScene T { get; } = new();

    public CoreDef Def { get; }

    public Node Root { get; }

    public PickupCatcher Catcher { get; }

    public List<Pickup> Caught { get; } = new();

    public Pickup Coin(Vector3 at, float destroyDelay = 0f)
    {
        var node = T.Node("Coin", Root);
        node.Layer = GameLayers.Pickup;
        node.Position = at;
        var collider = node.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        // As a trigger the coin reports an overlap without pushing the player.
        collider.IsTrigger = true;
        var pickup = node.AddComponent<Pickup>();
        pickup.type = PickupType.PT_COIN;
        pickup.destroyDelay = destroyDelay;
        return pickup;
    }

    /// <summary>Drops a coin the way the core loop does when automatic collection is on.</summary>
    public PickupAutoCatcher Drop(Vector3 at)
    {
        var auto = Coin(at).Node.AddComponent<PickupAutoCatcher>();
        // The coin already has its position here, which instant mode needs because it collects
        // during this call.
        auto.Setup(Catcher);
        return auto;
    }

    public void Run(float seconds)
    {
        // Steps of a sixtieth of a second until the time is reached, so a part of a frame counts
        // as a whole one and zero seconds run none.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            T.Step();
        }
    }

    public void Dispose()
    {
        // The flags are static and would otherwise leak into later tests.
        FeatureFlags.Current = _previousFlags;
        VibrationManager.Detach(T.Scene);
    }
}
