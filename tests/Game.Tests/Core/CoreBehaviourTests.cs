/*
 * Checks how a CoreBehaviour component resolves its CoreDef: it looks on its own node and then up
 * through the parents for a CoreDefProvider, and keeps the first definition found. Each test
 * builds a small node tree in its own TestScene, adds a Probe, reads its CoreDef and then inspects
 * the scene's log. Failures are not kept, so a later read searches again.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class CoreBehaviourTests
{
    /// <summary>
    /// The count assertions look for this text, so rewording the warning in the component means
    /// changing it here too.
    /// </summary>
    private const string Warning = "CoreBehaviour should be a child of its CoreDefProvider";

    private sealed class Probe : CoreBehaviour
    {
    }

    [Fact]
    public void Finds_the_nearest_provider_above_and_caches_it()
    {
        var t = new TestScene();
        var outer = new CoreDef();
        var inner = new CoreDef();
        var root = t.Node("root");
        root.AddComponent(new CoreDefProvider { coreDef = outer });
        var mid = t.Node("mid", root);
        mid.AddComponent(new CoreDefProvider { coreDef = inner });
        // The "deep" node has no provider, so the search must climb past it to reach "mid".
        var probe = t.Node("leaf", t.Node("deep", mid)).AddComponent<Probe>();

        Assert.Same(inner, probe.CoreDef);
        // Changing the provider after the first read must not reach the probe, which already holds
        // its result.
        mid.GetComponent<CoreDefProvider>()!.coreDef = outer;
        Assert.Same(inner, probe.CoreDef);
        Assert.Empty(t.Logs.Entries);
    }

    [Fact]
    public void A_provider_on_the_same_node_counts()
    {
        var t = new TestScene();
        var def = new CoreDef();
        var node = t.Node("root");
        node.AddComponent(new CoreDefProvider { coreDef = def });
        Assert.Same(def, node.AddComponent<Probe>().CoreDef);
    }

    [Fact]
    public void Outside_any_provider_every_access_warns_with_the_component_as_context()
    {
        var t = new TestScene();
        var probe = t.Node("orphan").AddComponent<Probe>();

        Assert.Null(probe.CoreDef);
        Assert.Null(probe.CoreDef);

        Assert.Equal(2, t.Logs.Count(LogLevel.Warning, Warning));
        Assert.All(t.Logs.Entries, e => Assert.Same(probe, e.Context));
    }

    [Fact]
    public void The_lookup_is_tried_again_after_a_failure()
    {
        var t = new TestScene();
        var probe = t.Node("orphan").AddComponent<Probe>();
        Assert.Null(probe.CoreDef);

        var def = new CoreDef();
        var root = t.Node("root");
        root.AddComponent(new CoreDefProvider { coreDef = def });
        // Only the first read failed, so the warning count stays at 1 after the move under a
        // provider.
        probe.Node.SetParent(root);

        Assert.Same(def, probe.CoreDef);
        Assert.Equal(1, t.Logs.Count(LogLevel.Warning, Warning));
    }
}
