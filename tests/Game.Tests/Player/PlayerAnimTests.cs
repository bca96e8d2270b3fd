/*
 * Checks what the player's animation component writes to the animator. Each test builds a full
 * PlayerRig, causes a move, a death, a win or a special attack, and then reads the floats and
 * triggers back. Move speeds need an Anim.Update call to reach the animator here, while the event
 * triggers can be read as soon as a fake raises its event.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Player;

public class PlayerAnimTests
{
    [Fact]
    public void Speed_floats_split_the_last_move_along_the_characters_own_axes()
    {
        var rig = new PlayerRig();
        rig.Node.Rotation = MathUtil.Yaw(90f);
        rig.Scene.Step();
        rig.Player.InputMove(new Vector3(1f, 1f, 0f), 1f);
        rig.Anim.Update();

        // The move is normalised to (0.7071, 0, 0.7071) at speed 5. Yaw 90 faces the character
        // along +X with its right side along -Z, so forward is +0.7071 and lateral is -0.7071.
        var expected = 5f / MathF.Sqrt(2f) / 5f;
        Assert.Equal(5f, rig.Animator.GetFloat("MoveSpeed"), 4);
        Assert.Equal(expected, rig.Animator.GetFloat("MoveSpeedForward"), 4);
        Assert.Equal(-expected, rig.Animator.GetFloat("MoveSpeedLateral"), 4);
    }

    [Fact]
    public void The_growth_bonus_does_not_speed_up_the_run_cycle()
    {
        var rig = new PlayerRig();
        // A bonus of 1 doubles the requested velocity to 10, so readings of 5 and 1 show that the
        // floats follow the speed without the bonus.
        rig.Controller.moveSpeedBonus = 1f;
        rig.Player.InputMove(new Vector3(0f, 1f, 0f), 1f);
        rig.Anim.Update();

        Assert.Equal(5f, rig.Animator.GetFloat("MoveSpeed"), 4);
        Assert.Equal(1f, rig.Animator.GetFloat("MoveSpeedForward"), 4);
    }

    [Fact]
    public void Death_revive_and_victory_set_their_triggers()
    {
        var rig = new PlayerRig();
        rig.Death!.Kill();
        Assert.True(rig.Animator.GetBool("Die"));
        rig.Death.Revive();
        Assert.True(rig.Animator.GetBool("Revive"));
        rig.Win!.Reach();
        Assert.True(rig.Animator.GetBool("Win"));
        Assert.Empty(rig.Scene.Logs.Entries);
    }

    [Fact]
    public void A_special_attack_sets_its_ratio_with_the_trigger()
    {
        var rig = new PlayerRig();
        rig.Special!.Fire(0.5f);

        Assert.Equal(0.5f, rig.Animator.GetFloat("SpecialRatio"));
        Assert.True(rig.Animator.GetBool("SpecialAttack"));
    }

    [Fact]
    public void Dying_plays_the_die_state_within_the_frame_pipeline()
    {
        var rig = new PlayerRig();
        rig.Node.AddComponent<HumanoidRig>();
        // Starts the components before the kill; the next step then carries the Die trigger into
        // the state.
        rig.Scene.Step();
        rig.Death!.Kill();
        rig.Scene.Step();

        Assert.True(rig.Animator.IsPlaying(HumanoidRig.DieState));
    }
}
