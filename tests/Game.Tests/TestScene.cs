/*
 * Wires a new log, sink and scene together for each instance and moves that scene by hand, a
 * sixtieth of a second per step.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Game.Tests;

/// <summary>A headless scene whose log lines are captured.</summary>
internal sealed class TestScene
{
    public TestScene()
    {
        var log = new Log();
        // Property initializers run before the constructor body, so the sink already exists here.
        log.AddSink(Logs);
        Scene = new Scene(log);
    }

    public Scene Scene { get; }

    public CaptureLogSink Logs { get; } = new();

    public Node Node(string name, Node? parent = null) => Scene.CreateNode(name, parent);

    public void Step() => Scene.Step(1f / 60f);
}
