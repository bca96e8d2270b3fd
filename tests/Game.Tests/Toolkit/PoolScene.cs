using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

// The manager is a static single instance: tests that make one run one at a time and destroy it when done.
[CollectionDefinition(nameof(PoolsCollection), DisableParallelization = true)]
public sealed class PoolsCollection
{
}

/// <summary>A headless scene with a pools manager (preloaded as asked) and a node that holds handed-out copies.</summary>
internal sealed class PoolScene : IDisposable
{
    public PoolScene(params PoolsManager.PreloadPrefab[] preload)
    {
        var node = T.Scene.CreateNode("Pools", active: false);
        Manager = node.AddComponent<PoolsManager>();
        Manager.preloadPrefabs.AddRange(preload);
        node.SetActive(true);
        Game = T.Node("Game");
    }

    public TestScene T { get; } = new();

    public PoolsManager Manager { get; }

    public Node Game { get; }

    public Node Container => Manager.poolsContainer!;

    /// <summary>A template whose root carries a <see cref="PooledObject"/>; <paramref name="builds"/> counts how often it is built.</summary>
    public static Template Poolable(string name, Action<Node>? extra = null, int[]? builds = null) =>
        new(name, n =>
        {
            n.AddComponent<PooledObject>();
            extra?.Invoke(n);
            if (builds != null)
            {
                builds[0]++;
            }
        });

    public PooledObject Get(Template prefab, bool startActive = true) =>
        Manager.GetObjectFromPrefab(prefab, Game, startActive: startActive);

    public void Dispose()
    {
        if (!Manager.Node.IsDestroying)
        {
            Manager.Node.Destroy();
        }

        T.Step();
    }
}

/// <summary>Counts the pool hooks it hears.</summary>
internal sealed class ListenerProbe : Component, PooledObjectListener
{
    public int Resets;
    public int Releases;

    public void OnReset() => Resets++;

    public void OnRelease() => Releases++;
}
