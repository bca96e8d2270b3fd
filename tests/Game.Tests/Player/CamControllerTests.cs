/*
 * Drives a camera rig built from its template through the calls of a run and checks the rig's
 * position, its follow lag and the animator's states. Each test makes its own Fixture, hands the
 * player to Setup, then raises events such as EnterGame, Won or Died and steps the headless host.
 * Some effects are there as soon as the call returns, while following and animator transitions
 * need frames, so where a test steps the host is part of what it checks.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Player;
using PlayerCharacter = Swarmstrike.Game.Player.Player;

namespace Swarmstrike.Game.Tests.Player;

public class CamControllerTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// The rig starts at (-20, 0, -30) and the player stands at (3, 0, 40), so a rig that ends
        /// up on the player must have been moved there. Without an animator, both the component and
        /// the controller's reference to it are removed.
        /// </summary>
        public Fixture(bool withAnimator = true)
        {
            Host = new HeadlessHost(Scene.Scene);
            Rig = CameraRigTemplate.Create("CameraRig").Instantiate(Scene.Scene, null, new Vector3(-20f, 0f, -30f), Quaternion.Identity);
            Cam = Rig.GetComponent<CamController>()!;
            if (!withAnimator)
            {
                Cam.anim!.DestroySelf();
                Cam.anim = null;
            }

            var playerNode = Scene.Node("Player");
            Special = playerNode.AddComponent<FakeSpecial>();
            Player = playerNode.AddComponent<PlayerCharacter>();
            playerNode.Position = new Vector3(3f, 0f, 40f);
        }

        public TestScene Scene { get; } = new();

        public HeadlessHost Host { get; }

        public Node Rig { get; }

        public CamController Cam { get; }

        public FakeSpecial Special { get; }

        public PlayerCharacter Player { get; }

        public Camera Camera => Cam.cam!;
    }

    [Fact]
    public void Setup_puts_the_camera_on_the_player_in_the_same_frame()
    {
        var f = new Fixture();
        f.Host.Step();
        // A leftover velocity stands in for an earlier chase; if Setup kept it, the rig would
        // drift off the player on the next frame.
        f.Cam.posVelocity = new Vector3(9f, 0f, 9f);

        f.Cam.Setup(f.Player);

        Assert.Equal(f.Player.Node.Position, f.Rig.Position);
        Assert.Equal(Vector3.Zero, f.Cam.posVelocity);
        // Adding the local offset to the player's position is enough because the rig was created
        // without rotation.
        var expected = f.Player.Node.Position + f.Camera.Node.LocalPosition;
        Assert.True(Vector3.Distance(expected, f.Camera.Node.Position) < 1e-4f, $"camera at {f.Camera.Node.Position}");
        f.Host.Step();
        Assert.Equal(f.Player.Node.Position, f.Rig.Position);
    }

    [Fact]
    public void The_camera_looks_down_at_the_player_from_behind_and_above()
    {
        var f = new Fixture();
        f.Cam.Setup(f.Player);
        f.Cam.EnterGame();
        f.Host.RunSeconds(1.5f);

        var view = f.Camera.WorldToViewportPoint(f.Player.Node.Position);
        Assert.InRange(view.X, 0.49f, 0.51f);
        Assert.InRange(view.Y, 0.2f, 0.5f);
        Assert.True(view.Z > 0f);
        Assert.True(f.Camera.Node.Position.Y > 8f && f.Camera.Node.Position.Z < f.Player.Node.Position.Z);
        Assert.InRange(f.Camera.FieldOfView, 50f, 60f);
    }

    [Fact]
    public void The_rig_lags_behind_a_moving_player_then_catches_up()
    {
        var f = new Fixture();
        f.Cam.Setup(f.Player);
        f.Player.Node.Position += new Vector3(0f, 0f, 2f);
        f.Host.Step();
        // The player jumps 2 units ahead. After one frame the gap must be below 2, so the rig has
        // started to move, and at least 0.5, so it has not simply snapped.
        var gap = f.Player.Node.Position.Z - f.Rig.Position.Z;
        Assert.InRange(gap, 0.5f, 1.999f);

        f.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(f.Player.Node.Position, f.Rig.Position) < 1e-3f);
    }

    /// <summary>
    /// The frame lengths test the clamp at zero: the lag starts at 0.2, three frames of 0.07 add up
    /// to 0.21, and a single frame of 0.5 overshoots at once. Without a clamp the lag would turn
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.5f)]
    public void Winning_decays_the_lag_to_exactly_zero_and_locks_the_camera_on(float frame)
    {
        var f = new Fixture();
        f.Cam.Setup(f.Player);
        f.Cam.Won();
        f.Host.FrameDelta = frame;
        f.Host.RunSeconds(0.2f);
        // One more frame covers rounding, since twelve frames of a sixtieth may sum to slightly
        // less than 0.2.
        f.Host.Step();

        Assert.Equal(0f, f.Cam.smoothTimeRuntime);
        Assert.True(f.Cam.anim!.IsPlaying(CameraRigTemplate.WonState) || f.Cam.anim.NextStateName == CameraRigTemplate.WonState);
        // With no lag left, even a jump of several units is followed within the same frame.
        f.Player.Node.Position += new Vector3(1f, 0f, 5f);
        f.Host.Step();
        Assert.Equal(f.Player.Node.Position, f.Rig.Position);
        Assert.Equal(0f, f.Cam.smoothTimeRuntime);
    }

    [Fact]
    public void The_lag_shrinks_at_one_second_per_second()
    {
        var f = new Fixture();
        f.Cam.Setup(f.Player);
        f.Cam.Won();
        f.Host.Step(0.05f);

        // The lag goes from 0.2 to 0.15 after 0.05 seconds.
        Assert.Equal(0.15f, f.Cam.smoothTimeRuntime, 5);
    }

    [Fact]
    public void The_next_setup_restores_the_lag_and_resets_the_framing()
    {
        var f = new Fixture();
        f.Cam.Setup(f.Player);
        f.Cam.Won();
        f.Host.RunSeconds(0.5f);

        f.Cam.Setup(f.Player);

        Assert.Equal(0.2f, f.Cam.smoothTimeRuntime);
        Assert.Equal(0.2f, f.Cam.smoothTimeTarget);
        // The Reset flag is still set because no frame has run since Setup; the next step lets the
        // animator act on it and enter the menu state.
        Assert.True(f.Cam.anim!.GetBool("Reset"));
        f.Host.Step();
        Assert.True(f.Cam.anim.IsPlaying(CameraRigTemplate.MenuState));
    }

    [Fact]
    public void Without_an_animator_every_call_works_and_winning_keeps_the_lag()
    {
        var f = new Fixture(withAnimator: false);
        f.Cam.Setup(f.Player);
        f.Cam.OnSpecialAttack(0.5f);
        f.Cam.Died();
        f.Cam.Won();
        f.Host.RunSeconds(0.5f);

        // Winning leaves the target at 0.2 here, so there is nothing for the runtime lag to shrink
        // towards.
        Assert.Equal(0.2f, f.Cam.smoothTimeRuntime);
        Assert.Equal(0.2f, f.Cam.smoothTimeTarget);
        Assert.Equal(f.Player.Node.Position, f.Rig.Position);
    }

    [Fact]
    public void A_special_attack_sets_its_ratio_then_its_trigger_once_per_attack()
    {
        var f = new Fixture();
        f.Cam.Setup(f.Player);
        // The second Setup with the same player must not subscribe again, or one attack would
        // reach the camera twice.
        f.Cam.Setup(f.Player);
        Assert.Equal(1, f.Special.AttackListenerCount);

        f.Cam.EnterGame();
        f.Host.RunSeconds(1.2f);
        f.Special.Fire(0.5f);

        // Both parameters are read before the next frame, because the animator may clear the
        // trigger once it takes the transition.
        Assert.Equal(0.5f, f.Cam.anim!.GetFloat("SpecialRatio"));
        Assert.True(f.Cam.anim.GetBool("SpecialAttack"));
        f.Host.Step();
        Assert.True(f.Cam.anim.IsPlaying(CameraRigTemplate.SpecialAttackState));
    }

    [Fact]
    public void Setting_up_another_player_leaves_the_old_ones_attacks_alone()
    {
        var f = new Fixture();
        f.Cam.Setup(f.Player);
        var other = f.Scene.Node("Other");
        other.AddComponent<FakeSpecial>();
        f.Cam.Setup(other.AddComponent<PlayerCharacter>());

        // The old player's special must lose its listener, otherwise its attacks would still move
        // a camera that follows someone else.
        Assert.Equal(0, f.Special.AttackListenerCount);
        Assert.Equal(1, other.GetComponent<FakeSpecial>()!.AttackListenerCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Setup_switches_the_depth_pass_keyword_with_the_cameras_depth_texture(bool depth)
    {
        var f = new Fixture();
        // The keyword starts as the opposite of what is expected, so Setup has to write it in both
        // cases and cannot pass by leaving it alone.
        f.Scene.Scene.RenderSettings.SetGlobalKeyword(CamController.DepthPassKeyword, !depth);
        f.Camera.DepthTextureMode = depth;

        f.Cam.Setup(f.Player);

        Assert.Equal(depth, f.Scene.Scene.RenderSettings.IsGlobalKeywordEnabled(CamController.DepthPassKeyword));
    }

    [Fact]
    public void A_run_moves_the_camera_through_its_framings()
    {
        var f = new Fixture();
        f.Cam.Setup(f.Player);
        f.Host.Step();
        Assert.True(Vector3.Distance(CameraRigTemplate.Menu.Position, f.Camera.Node.LocalPosition) < 1e-3f);

        f.Cam.EnterGame();
        f.Host.RunSeconds(1.5f);
        Assert.True(f.Cam.anim!.IsPlaying(CameraRigTemplate.GameState));
        Assert.True(Vector3.Distance(CameraRigTemplate.Game.Position, f.Camera.Node.LocalPosition) < 1e-3f);
        // By now the animator has used up the Reset flag that Setup raised; if it were still set,
        // it could pull the camera back to the menu framing.
        Assert.False(f.Cam.anim.GetBool("Reset"));

        f.Cam.Died();
        f.Host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(CameraRigTemplate.Died.Position, f.Camera.Node.LocalPosition) < 1e-3f);

        // The game framing is entered straight from the died one, with no Setup in between.
        f.Cam.EnterGame();
        f.Host.RunSeconds(1f);
        Assert.True(f.Cam.anim.IsPlaying(CameraRigTemplate.GameState));
        Assert.Empty(f.Scene.Logs.Entries);
    }
}
