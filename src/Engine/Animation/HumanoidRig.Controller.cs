namespace Swarmstrike.Engine.Animation;

/// <summary>The standard state graph for a character driven by a <see cref="HumanoidRig"/>.</summary>
public sealed partial class HumanoidRig
{
    public const string LocomotionState = "Locomotion";

    /// <summary>
    /// A controller with the character parameters (floats "MoveSpeed", "MoveSpeedForward", "MoveSpeedLateral",
    /// "SpecialRatio"; triggers "Die", "Revive", "Win", "SpecialAttack"; bool "Preview") and clipless states the rig poses:
    /// any state → Die, Die → Revive → Locomotion, any state → Win, Locomotion ⇄ SpecialAttack, any state ⇄ Preview.
    /// </summary>
    public static AnimatorController CreateController(string name = "Humanoid")
    {
        var c = new AnimatorController(name)
            .AddFloat("MoveSpeed")
            .AddFloat("MoveSpeedForward")
            .AddFloat("MoveSpeedLateral")
            .AddFloat("SpecialRatio")
            .AddTrigger("Die")
            .AddTrigger("Revive")
            .AddTrigger("Win")
            .AddTrigger("SpecialAttack")
            .AddBool("Preview");
        c.AddState(LocomotionState, loop: true);
        c.AddState(DieState);
        c.AddState(ReviveState);
        c.AddState(WinState, loop: true);
        c.AddState(SpecialAttackState);
        c.AddState(PreviewState, loop: true);

        c.AddAnyStateTransition(DieState, 0.1f).WhenTrigger("Die");
        c.AddAnyStateTransition(WinState, 0.2f).WhenTrigger("Win");
        c.AddAnyStateTransition(PreviewState, 0.15f).WhenBool("Preview", true);
        c.AddTransition(DieState, ReviveState, 0.1f).WhenTrigger("Revive");
        c.AddTransition(ReviveState, LocomotionState, 0.15f).AfterExitTime(ReviveDuration);
        c.AddTransition(LocomotionState, SpecialAttackState, 0.08f).WhenTrigger("SpecialAttack");
        c.AddTransition(SpecialAttackState, LocomotionState, 0.2f).AfterExitTime(0.8f);
        c.AddTransition(PreviewState, LocomotionState, 0.15f).WhenBool("Preview", false);
        return c;
    }
}
