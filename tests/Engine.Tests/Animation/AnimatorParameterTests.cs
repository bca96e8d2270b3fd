/*
 * Checks the animator's parameter values: access by name or by hash, defaults from the controller,
 * and the handling of wrong names and types. Most tests use the fixture's Locomotion controller,
 * so its parameter names, defaults and declaration order are part of what they expect. Values take
 * effect at once, so only the test without a controller steps any frames.
 */
using Swarmstrike.Engine.Animation;

namespace Swarmstrike.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    [Fact]
    public void HashIsStableAndDistinguishesNames()
    {
        // Building the string from characters gives a separate object with equal text, so the hash
        // must come from the content and not from the reference.
        Assert.Equal(Animator.StringToHash("MoveSpeed"), Animator.StringToHash(new string("MoveSpeed".ToCharArray())));
        // The constant is larger than int.MaxValue, so the cast compiles only inside unchecked.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(string.Empty));
        Assert.NotEqual(Animator.StringToHash("Die"), Animator.StringToHash("Died"));
        // Same letters in another order: a plain sum of characters would collide here.
        Assert.NotEqual(Animator.StringToHash("ab"), Animator.StringToHash("ba"));
    }

    [Fact]
    public void ValuesByNameAndByHashAreTheSameSlot()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        var a = f.Animator;
        a.SetFloat("Speed", 2.5f);
        // Writes one way and reads the other, in both directions, to show that name and hash reach
        // one value.
        Assert.Equal(2.5f, a.GetFloat(Animator.StringToHash("Speed")));
        a.SetBool(Animator.StringToHash("Grounded"), false);
        Assert.False(a.GetBool("Grounded"));
        a.SetTrigger("Jump");
        // A trigger reads as a bool: true from being set until it is reset or used by a
        // transition.
        Assert.True(a.GetBool("Jump"));
        a.ResetTrigger(Animator.StringToHash("Jump"));
        Assert.False(a.GetBool("Jump"));
    }

    [Fact]
    public void DefaultsComeFromTheController()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        Assert.True(f.Animator.GetBool("Grounded"));
        Assert.Equal(0f, f.Animator.GetFloat("Speed"));
        Assert.True(f.Animator.HasParameter("Jump"));
        // Parameter names are case-sensitive.
        Assert.False(f.Animator.HasParameter("jump"));
        Assert.Equal(["Speed", "Grounded", "Jump"], f.Animator.Parameters.Select(p => p.Name));
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndChangeNothing()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        for (var i = 0; i < 3; i++)
        {
            f.Animator.SetFloat("Nope", 1f);
            // Without a type check, writing 0 could turn this bool, which is true by default, into
            // false. Three rounds show that each complaint is logged only once.
            f.Animator.SetFloat("Grounded", 0f);
        }

        Assert.Equal(1, f.Warnings("'Nope' does not exist"));
        Assert.Equal(1, f.Warnings("'Grounded' is a Bool, not a Float"));
        Assert.True(f.Animator.GetBool("Grounded"));
    }

    [Fact]
    public void WithoutAControllerNothingThrows()
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger("Show");
        f.Animator.Play("Idle");
        f.Host.StepFrames(2);
        // Asking for a missing parameter is not an error, so the warning count below stays at the
        // one from SetTrigger.
        Assert.False(f.Animator.HasParameter("Show"));
        Assert.Null(f.Animator.CurrentStateName);
        Assert.Equal(1, f.Warnings("'Show' does not exist"));
    }

    [Fact]
    public void ControllerEditsArePickedUpAndKeepValues()
    {
        var c = AnimatorFixture.Locomotion();
        var f = new AnimatorFixture(c);
        f.Animator.SetFloat("Speed", 3f);
        // The controller changes while an animator already uses it. The new parameter arrives with
        // its default of 7, and Speed keeps the 3 set at run time instead of falling back to 0.
        c.AddFloat("Extra", 7f);
        Assert.Equal(7f, f.Animator.GetFloat("Extra"));
        Assert.Equal(3f, f.Animator.GetFloat("Speed"));
    }

    [Fact]
    public void DuplicateNamesAreRejectedWhenBuilt()
    {
        var c = new AnimatorController().AddFloat("A");
        // Names are unique across parameter types, so a bool cannot reuse the name of a float.
        Assert.Throws<ArgumentException>(() => c.AddBool("A"));
        c.AddState("S");
        Assert.Throws<ArgumentException>(() => c.AddState("S"));
    }
}
