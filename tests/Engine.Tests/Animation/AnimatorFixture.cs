/*
 * Builds the scene the animator tests share in form but not in state: a fixture owns its own log,
 * scene, host and animated node. Tests advance it by whole host frames or by evaluating the
 * animator directly, then read the animator or count captured log entries.
 */
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Tests.Animation;

/// <summary>A scene with one animated node and a captured log.</summary>
internal sealed class AnimatorFixture
{
    public AnimatorFixture(AnimatorController? controller = null)
    {
        // The property initializers have already run, so the log and sink exist. The sink is
        // attached first so that messages from assigning the controller are captured too.
        Log.AddSink(Capture);
        Scene = new Scene(Log);
        // Tests count frames on this 0.1 s step: ten of them make one pass of a 1 s state.
        Host = new HeadlessHost(Scene, 0.1f);
        Root = Scene.CreateNode("Root");
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public Log Log { get; } = new();

    public CaptureLogSink Capture { get; } = new();

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public Node Root { get; }

    public Animator Animator { get; }

    /// <summary>
    /// Counts entries by a case-sensitive fragment, so a test can require exactly one warning and
    /// not merely some.
    /// </summary>
    public int Warnings(string fragment) => Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment, StringComparison.Ordinal));

    public int Errors(string fragment) => Capture.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Idle ↔ Run on a float, Jump from any state on a trigger and back on exit time.</summary>
    public static AnimatorController Locomotion()
    {
        var c = new AnimatorController("Loco").AddFloat("Speed").AddBool("Grounded", true).AddTrigger("Jump");
        c.AddState("Idle", loop: true);
        c.AddState("Run", loop: true);
        c.AddState("Jump");
        c.AddTransition("Idle", "Run", 0f).WhenGreater("Speed", 0.5f);
        c.AddTransition("Run", "Idle", 0f).WhenLess("Speed", 0.5f);
        c.AddAnyStateTransition("Jump", 0f).WhenTrigger("Jump");
        // Both parts must hold: a finished Jump still waits while Grounded is false.
        c.AddTransition("Jump", "Idle", 0f).AfterExitTime(1f).WhenBool("Grounded", true);
        return c;
    }
}
