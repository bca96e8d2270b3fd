/*
 * Checks how the animator chooses and times its state changes, through conditions, triggers, exit
 * times, cross-fades and direct calls. An evaluation first advances the current state and then
 * looks for a transition, so a state entered in one step is at time 0 and first moves in the next;
 * the frame counts here rest on that. Tests step the host in 0.1 s frames or evaluate binary
 * fractions such as 0.125, which add up without rounding. The later tests cover broken
 * transitions, playback speed and reactivation.
 */
using Swarmstrike.Engine.Animation;

namespace Swarmstrike.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void StartsInTheDefaultState()
    {
        var c = AnimatorFixture.Locomotion();
        // Set before the animator receives the controller; otherwise Idle, the state added first,
        // would be the start.
        c.DefaultState = "Run";
        var f = new AnimatorFixture(c);
        Assert.Equal("Run", f.Animator.CurrentStateName);
    }

    [Fact]
    public void FloatConditionsMoveBothWays()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        // Exactly the threshold: the comparison is strict, so 0.5 must not start Run.
        f.Animator.SetFloat("Speed", 0.5f);
        f.Host.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        f.Animator.SetFloat("Speed", 0.6f);
        f.Host.Step();
        Assert.Equal("Run", f.Animator.CurrentStateName);
        f.Animator.SetFloat("Speed", 0.1f);
        f.Host.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionThatUsesIt()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        f.Animator.SetTrigger("Jump");
        f.Host.Step();
        Assert.Equal("Jump", f.Animator.CurrentStateName);
        Assert.False(f.Animator.GetBool("Jump"));
        // Ten frames finish the 1 s Jump and return to Idle. The extra frame and the five after it
        // would show a trigger that was not used up.
        f.Host.StepFrames(11);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        f.Host.StepFrames(5);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void TriggerThatNoTransitionCanTakeWaitsUntilReset()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        f.Animator.SetTrigger("Jump");
        f.Host.Step();
        // Set again while Jump is already playing. No transition can use it there, so it stays set
        // and would start a second jump once Idle is back.
        f.Animator.SetTrigger("Jump");
        f.Host.Step();
        Assert.True(f.Animator.GetBool("Jump"), "any-state transitions do not restart their own state");
        f.Animator.ResetTrigger("Jump");
        // More frames than Jump needs to finish, so a trigger that survived the reset would have
        // started it again.
        f.Host.StepFrames(12);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionsWinOverTheStatesOwn()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        // Makes the Idle to Run transition ready in the same frame as the trigger, so the two
        // compete.
        f.Animator.SetFloat("Speed", 1f);
        f.Animator.SetTrigger("Jump");
        f.Host.Step();
        Assert.Equal("Jump", f.Animator.CurrentStateName);
    }

    [Fact]
    public void ExitTimeWaitsForConditionsOnANonLoopingState()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        f.Animator.SetBool("Grounded", false);
        f.Animator.SetTrigger("Jump");
        f.Host.Step();
        // Two seconds pass on a 1 s state that does not loop. Its normalized time goes on past 1,
        // so the exit time stays satisfied and only Grounded holds the state back.
        f.Host.StepFrames(20);
        Assert.Equal("Jump", f.Animator.CurrentStateName);
        Assert.True(f.Animator.CurrentNormalizedTime > 1f);
        f.Animator.SetBool("Grounded", true);
        f.Host.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void ExitTimeAloneFiresAtThatTime()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        f.Animator.SetTrigger("Jump");
        f.Host.Step();
        // The entering frame left Jump at 0, so nine more reach 0.9 and the tenth reaches the exit
        // time of 1.
        f.Host.StepFrames(9);
        Assert.Equal("Jump", f.Animator.CurrentStateName);
        f.Host.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void LoopingStateOffersItsExitPointOncePerPass()
    {
        var c = new AnimatorController().AddBool("Go");
        c.AddState("Loop", loop: true);
        c.AddState("Out");
        // The exit point counts only in the step that crosses it. The first step passes 0.5 while
        // Go is false; with Go true, the times 0.875 and 1.375 cross nothing, and 1.625 crosses
        // 1.5, the exit point of the second pass.
        c.AddTransition("Loop", "Out", 0f).AfterExitTime(0.5f).WhenBool("Go", true);
        var f = new AnimatorFixture(c);
        f.Animator.Evaluate(0.625f);
        f.Animator.SetBool("Go", true);
        f.Animator.Evaluate(0.25f);
        Assert.Equal("Loop", f.Animator.CurrentStateName);
        f.Animator.Evaluate(0.5f);
        Assert.Equal("Loop", f.Animator.CurrentStateName);
        f.Animator.Evaluate(0.25f);
        Assert.Equal("Out", f.Animator.CurrentStateName);
    }

    [Fact]
    public void CrossFadeWeightGrowsWithTimeThenTheNextStateTakesOver()
    {
        var c = new AnimatorController().AddTrigger("Go");
        // The clips hold X at 0 and at 10, so during the fade X is ten times the weight.
        c.AddState("A", Clip("a", 0f), loop: true);
        c.AddState("B", Clip("b", 10f), loop: true);
        c.AddTransition("A", "B", 0.5f).WhenTrigger("Go");
        var f = new AnimatorFixture(c);
        f.Animator.SetTrigger("Go");
        // This step only starts the fade, at weight 0. The next 0.125 s of the 0.5 s fade give a
        // weight of 0.25 and an X of 2.5.
        f.Animator.Evaluate(0.125f);
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal("A", f.Animator.CurrentStateName);
        Assert.Equal("B", f.Animator.NextStateName);
        Assert.True(f.Animator.IsPlaying("B"));
        f.Animator.Evaluate(0.125f);
        Assert.Equal(0.25f, f.Animator.TransitionWeight, 4);
        Assert.Equal(2.5f, f.Root.LocalPosition.X, 3);
        f.Animator.Evaluate(0.25f);
        Assert.Equal(0.75f, f.Animator.TransitionWeight, 4);
        Assert.Equal(7.5f, f.Root.LocalPosition.X, 3);
        // Completes the 0.5 s of the fade. B takes over at the time it has already played, 0.5 s,
        // and does not start again from 0.
        f.Animator.Evaluate(0.125f);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal("B", f.Animator.CurrentStateName);
        Assert.Equal(10f, f.Root.LocalPosition.X, 3);
        Assert.Equal(0.5f, f.Animator.GetCurrentStateInfo().Time, 4);
    }

    [Fact]
    public void PlayAndCrossFadeByName()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        // Play switches at once, with no evaluation between, and its second argument is a
        // normalized start time.
        f.Animator.Play("Jump", 0.5f);
        Assert.Equal("Jump", f.Animator.CurrentStateName);
        Assert.Equal(0.5f, f.Animator.CurrentNormalizedTime, 4);
        // CrossFade also takes hold at once, but only as the next state: Jump remains the current
        // one.
        f.Animator.CrossFade("Run", 0.2f);
        Assert.Equal("Run", f.Animator.NextStateName);
        f.Animator.Play("Missing");
        Assert.Equal(1, f.Warnings("no state 'Missing'"));
        Assert.Equal("Jump", f.Animator.CurrentStateName);
    }

    [Fact]
    public void BrokenTransitionsAreDroppedWithAnError()
    {
        var c = new AnimatorController().AddFloat("F").AddTrigger("T");
        c.AddState("A");
        c.AddState("B");
        // Three transitions with one fault each: a missing target, a float tested as a trigger,
        // and nothing that could ever start the change.
        c.AddTransition("A", "Nowhere").WhenTrigger("T");
        c.AddTransition("A", "B").WhenTrigger("F");
        c.AddTransition("A", "B");
        var f = new AnimatorFixture(c);
        // Both parameters are set, so a broken transition that had been kept would have a chance
        // to leave A.
        f.Animator.SetTrigger("T");
        f.Animator.SetFloat("F", 1f);
        f.Host.StepFrames(3);
        Assert.Equal("A", f.Animator.CurrentStateName);
        Assert.Equal(1, f.Errors("unknown state 'Nowhere'"));
        Assert.Equal(1, f.Errors("tests 'F' as Trigger"));
        Assert.Equal(1, f.Errors("neither conditions nor exit time"));
    }

    [Fact]
    public void SpeedAndUpdateModeChooseTheClock()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        // Stops the scaled clock only. The unscaled one still gives 0.1 s per frame, which the
        // speed of 2 turns into 0.2.
        f.Scene.Time.TimeScale = 0f;
        f.Host.Step();
        Assert.Equal(0f, f.Animator.GetCurrentStateInfo().Time);
        f.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        f.Animator.Speed = 2f;
        f.Host.Step();
        Assert.Equal(0.2f, f.Animator.GetCurrentStateInfo().Time, 4);
    }

    [Fact]
    public void StateSpeedParameterScalesPlayback()
    {
        var c = new AnimatorController().AddFloat("Rate", 3f);
        // The parameter's default of 3 multiplies the step with no value ever set: 0.25 * 3 =
        // 0.75.
        c.AddState("A", loop: true).SpeedParameter = "Rate";
        var f = new AnimatorFixture(c);
        f.Animator.Evaluate(0.25f);
        Assert.Equal(0.75f, f.Animator.GetCurrentStateInfo().Time, 4);
    }

    [Fact]
    public void ReenablingRestartsTheDefaultStateButKeepsParameters()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        f.Animator.SetFloat("Speed", 1f);
        f.Host.Step();
        Assert.Equal("Run", f.Animator.CurrentStateName);
        f.Root.SetActive(false);
        f.Root.SetActive(true);
        // Read before another frame runs, because Speed is still 1 and the next step would lead to
        // Run again.
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(1f, f.Animator.GetFloat("Speed"));
    }

    /// <summary>
    /// Holds the animated node's own X at one value for 1 s; the empty path means the node itself.
    /// </summary>
    private static AnimationClip Clip(string name, float x) =>
        new AnimationClip(name, 1f).AddTrack(string.Empty, ClipProperty.PositionX, AnimationCurve.Constant(0f, 1f, x));
}
