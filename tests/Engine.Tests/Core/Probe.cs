/*
 * Serves as the test component for the engine's lifecycle: it logs each callback, counts the
 * updates and keeps the last delta seen in each phase. The two hooks let a test act from inside
 * Awake or Update.
 */
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Core;

/// <summary>Records every lifecycle call as "name.Call" into a shared list, so tests can assert the exact order.</summary>
internal sealed class Probe(List<string> events, string label) : Component, IUpdate, IFixedUpdate, ILateUpdate
{
    /// <summary>
    /// Has to be set before the node wakes. On an active node Awake runs inside AddComponent, so
    /// tests that use this start with an inactive node.
    /// </summary>
    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    public int Updates { get; private set; }

    public int FixedUpdates { get; private set; }

    public float LastUpdateDelta { get; private set; }

    public float LastFixedDelta { get; private set; }

    public void Update()
    {
        Updates++;
        LastUpdateDelta = Time.DeltaTime;
        events.Add(label + ".Update");
        // Invoked last, so the hook's own effects are logged after this update.
        OnUpdate?.Invoke(this);
    }

    public void FixedUpdate()
    {
        FixedUpdates++;
        LastFixedDelta = Time.DeltaTime;
        events.Add(label + ".FixedUpdate");
    }

    public void LateUpdate() => events.Add(label + ".LateUpdate");

    protected override void Awake()
    {
        events.Add(label + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => events.Add(label + ".OnEnable");

    protected override void OnDisable() => events.Add(label + ".OnDisable");

    protected override void Start() => events.Add(label + ".Start");

    protected override void OnDestroy() => events.Add(label + ".OnDestroy");
}
