/*
 * Checks how an animator holds on to the node a clip track points at. One test does it in
 * sequence: it binds the track, measures repeated disabling and enabling, then replaces the target
 * node and calls Rebind.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Animation;

/// <summary>A reset animator (re-enabled, rebound) finds its targets again, and a pooled effect's reuse costs no binding.</summary>
public class AnimatorRebindTests
{
    [Fact]
    public void ARebindFindsATargetReplacedUnderTheSamePathAndReenablingAllocatesNothing()
    {
        var clip = new AnimationClip("Lift", 1f).AddTrack("Body/Arm", ClipProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        var c = new AnimatorController();
        c.AddState("Lift", clip, loop: true);
        var f = new AnimatorFixture(c);
        var body = new Node("Body", f.Root);
        var arm = new Node("Arm", body);
        // Binds Body/Arm before anything is measured. The curve rises 2 units in 1 s, so 0.5 s
        // gives 1.
        f.Animator.Evaluate(0.5f);
        Assert.Equal(1f, arm.LocalPosition.Y, 4);

        var bytes = new List<long>();
        for (var attempt = 0; attempt < 3 && (bytes.Count == 0 || bytes[^1] != 0); attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Twenty cycles per try, so a cost paid at each reactivation cannot hide.
            for (var i = 0; i < 20; i++)
            {
                f.Root.SetActive(false);
                f.Root.SetActive(true);
                f.Animator.Evaluate(0.25f);
            }

            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, bytes[^1]);

        // The old node goes and a frame passes before its namesake is made, so the path should
        // lead to the new one only.
        arm.Destroy();
        f.Host.Step();
        var newArm = new Node("Arm", body) { LocalPosition = Vector3.Zero };
        f.Animator.Rebind();
        // Rebind also restarts the state at time 0, so 0.75 s gives 1.5; carrying the earlier time
        // over would give another height.
        f.Animator.Evaluate(0.75f);

        Assert.Equal(1.5f, newArm.LocalPosition.Y, 4);
        // Covers the frame in which the arm was missing as well: it must not have logged a missing
        // target.
        Assert.Equal(0, f.Warnings("no node"));
    }
}
