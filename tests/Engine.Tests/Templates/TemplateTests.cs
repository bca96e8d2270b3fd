/*
 * Checks how a Template builds copies of a node tree and how templates and resources are looked up
 * by name. A template holds a build callback that Instantiate runs for each copy; the copy's
 * components wake only once the tree is whole and active. Probe components append their lifecycle
 * calls to the shared _events list, so tests can check both the order of calls and their absence.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.Tests.Core;

namespace Swarmstrike.Engine.Tests.Templates;

public sealed class TemplateTests
{
    private readonly List<string> _events = new();
    private readonly Scene _scene = new();

    /// <summary>
    /// A body with one child, each carrying a probe, so the event list shows the order of calls
    /// between parent and child. Each call returns a new template under the same name.
    /// </summary>
    private Template Soldier(bool active = true) => new("soldier", root =>
    {
        root.AddComponent(new Probe(_events, "body"));
        var gun = new Node("gun", root);
        gun.LocalPosition = new Vector3(0.5f, 1, 0);
        gun.AddComponent(new Probe(_events, "gun"));
    }, active);

    /// <summary>
    /// The 20 templates share one name, so the id has to come from something other than the name.
    /// </summary>
    [Fact]
    public void Ids_AreUniqueAcrossTemplates()
    {
        var ids = Enumerable.Range(0, 20).Select(_ => Soldier().Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void Instantiate_PlacesTheCopyInLocalCoordinatesOfItsParent()
    {
        var parent = _scene.CreateNode("squad");
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalRotation = Mathx.MathUtil.Yaw(90);
        var template = Soldier();

        var copy = template.Instantiate(parent, new Vector3(1, 0, 0), Quaternion.Identity);

        Assert.Same(parent, copy.Parent);
        Assert.Same(template, copy.SourceTemplate);
        Assert.Equal(new Vector3(1, 0, 0), copy.LocalPosition);
        // The parent's yaw of 90 degrees turns the local offset (1, 0, 0) into (0, 0, -1), which
        // added to (5, 0, 0) gives (5, 0, -1). The tolerance covers rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(5, 0, -1), copy.Position) < 1e-4f);
        Assert.DoesNotContain(copy, _scene.Roots);
    }

    [Fact]
    public void Instantiate_WakesTheCopyOnlyOnceItIsWhole()
    {
        Node? gunSeenInAwake = null;
        var template = new Template("t", root =>
        {
            var probe = root.AddComponent(new Probe(_events, "root"));
            // The probe is added before the gun exists, so the gun is found only if Awake waits
            // until the build callback has finished.
            probe.OnAwake = p => gunSeenInAwake = p.Node.Find("gun");
            _ = new Node("gun", root);
        });

        template.Instantiate(_scene.CreateNode("parent"));

        Assert.NotNull(gunSeenInAwake);
    }

    /// <summary>
    /// Either flag alone is enough to keep the copy inactive, whether it comes from the template or
    /// from the call.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void BornInactiveCopies_WakeWhenActivated(bool templateActive, bool instantiateActive)
    {
        var parent = _scene.CreateNode("parent");
        var copy = Soldier(templateActive).Instantiate(parent, instantiateActive);

        Assert.False(copy.ActiveSelf);
        Assert.Empty(_events);
        _scene.Step(0.02f);
        Assert.Empty(_events);

        copy.SetActive(true);
        // Each node gets Awake and OnEnable as a pair before its child's turn, parent first; the
        // stepping before activation must have produced no event.
        Assert.Equal(["body.Awake", "body.OnEnable", "gun.Awake", "gun.OnEnable"], _events);
        _scene.Step(0.02f);
        Assert.Contains("gun.Update", _events);
    }

    /// <summary>
    /// The callback throws after it has already added a child. The exception reaches the caller
    /// unchanged, and the partial tree is removed, so only the parent node stays in the scene.
    /// </summary>
    [Fact]
    public void FailingBuild_LeavesNoHalfBuiltCopyBehind()
    {
        var broken = new Template("broken", root =>
        {
            _ = new Node("part", root);
            throw new InvalidDataException("bad definition");
        });

        Assert.Throws<InvalidDataException>(() => broken.Instantiate(_scene.CreateNode("parent")));
        _scene.Step(0.02f);

        Assert.Null(_scene.Find("broken"));
        Assert.Single(_scene.Roots);
    }

    [Fact]
    public void Registry_FindsByName_AndRefusesDuplicates()
    {
        var registry = new TemplateRegistry();
        var soldier = registry.Add(Soldier());

        Assert.Same(soldier, registry.Get("soldier"));
        Assert.True(registry.TryGet("soldier", out var found) && found == soldier);
        // Names are case-sensitive, so "Soldier" does not find "soldier".
        Assert.Null(registry.Get("Soldier"));
        // A different template with the same name is refused with an exception, and the one
        // already registered stays.
        Assert.Throws<InvalidOperationException>(() => registry.Add(Soldier()));
        Assert.Equal(1, registry.Count);
    }

    [Fact]
    public void Resources_LoadByPathAndType()
    {
        var resources = new ResourceRegistry();
        resources.Register("Version", "1.4.2");
        resources.Register("LevelIcon/3", new byte[] { 1, 2 });

        Assert.Equal("1.4.2", resources.Load<string>("Version"));
        // The path exists but holds a byte array; asking for another type gives null, the same
        // answer as for an unknown path.
        Assert.Null(resources.Load<string>("LevelIcon/3"));
        Assert.NotNull(resources.Load<byte[]>("LevelIcon/3"));
        Assert.Null(resources.Load<string>("Missing"));
        // Resource paths are case-sensitive too.
        Assert.False(resources.Contains("levelicon/3"));
    }
}
