/*
 * Checks how touch input becomes ground velocity, body motion and facing. InputMove takes a screen
 * direction and a ratio; the tests read the result as LastMoveSpeed, as the controller's
 * requestVelocity and, after a physics step, as the body's velocity. The rig fixes the top speed
 * at 5 and the curve from 0.5 to 1, and the expected numbers depend on both. Requested speeds can
 * be checked at once, but motion and turning need scene steps.
 */
using System.Numerics;

namespace Swarmstrike.Game.Tests.Player;

public class PlayerMovementTests
{
    /// <summary>
    /// Screen X maps to world X and screen Y to world Z, with the direction normalised first. At
    /// ratio 0.5 the curve gives 0.75, so the speed is 3.75. In the last row the curve gives 0.55
    /// and the speed is 2.75, which the direction (-0.6, -0.8) splits into -1.65 and -2.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 5f)]
    [InlineData(1f, 0f, 0.5f, 3.75f, 0f)]
    [InlineData(-0.06f, -0.08f, 0.1f, -1.65f, -2.2f)]
    public void Velocity_is_the_screen_direction_on_the_ground_times_top_speed_and_curve(float sx, float sy, float ratio, float vx, float vz)
    {
        var rig = new PlayerRig();
        rig.Player.InputMove(new Vector3(sx, sy, 0f), ratio);

        Assert.Equal(vx, rig.Player.LastMoveSpeed.X, 4);
        Assert.Equal(0f, rig.Player.LastMoveSpeed.Y);
        Assert.Equal(vz, rig.Player.LastMoveSpeed.Z, 4);
        Assert.Equal(rig.Player.LastMoveSpeed, rig.Controller.requestVelocity);
        Assert.Equal(rig.Player.LastMoveSpeed, rig.Weapons!.LastMove);
    }

    /// <summary>
    /// The bound is exclusive: 0.01 stops and 0.0101 moves. NaN counts as no movement, which keeps
    /// it out of the velocity.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.0101f, true)]
    [InlineData(0f, false)]
    [InlineData(float.NaN, false)]
    public void A_ratio_of_at_most_one_hundredth_is_no_movement_and_stops_the_character(float ratio, bool moves)
    {
        var rig = new PlayerRig();
        // Starts a full move first, so a ratio at or below the bound has to cancel real motion and
        // not merely leave zero in place.
        rig.Player.InputMove(new Vector3(0f, 1f, 0f), 1f);
        rig.Player.InputMove(new Vector3(1f, 0f, 0f), ratio);

        Assert.Equal(moves, rig.Player.LastMoveSpeed != Vector3.Zero);
        if (moves)
        {
            Assert.Equal(Vector3.UnitX, Vector3.Normalize(rig.Controller.requestVelocity));
        }
        else
        {
            Assert.Equal(Vector3.Zero, rig.Controller.requestVelocity);
        }
    }

    [Fact]
    public void The_body_reaches_the_requested_velocity_in_one_physics_step_and_stops_on_release()
    {
        var rig = new PlayerRig();
        rig.Scene.Step();
        rig.Player.InputMove(new Vector3(0f, 1f, 0f), 1f);
        // A single step of 0.02 seconds must already bring the body to 5, with no ramp-up.
        rig.Scene.Scene.Step(0.02f);
        Assert.Equal(5f, rig.Body.Velocity.Z, 4);
        Assert.Equal(0f, rig.Body.Velocity.X, 4);
        Assert.True(rig.Node.Position.Z > 0f);

        rig.Player.InputUp();
        rig.Scene.Scene.Step(0.02f);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(Vector3.Zero, rig.Player.LastMoveSpeed);
    }

    [Fact]
    public void The_growth_bonus_speeds_the_body_but_not_the_reported_speed()
    {
        var rig = new PlayerRig();
        rig.Controller.moveSpeedBonus = 0.2f;
        rig.Player.InputMove(new Vector3(0f, 1f, 0f), 1f);

        // The bonus is a fraction of the speed: 5 * (1 + 0.2) = 6 for the body, while
        // LastMoveSpeed stays at 5.
        Assert.Equal(new Vector3(0f, 0f, 6f), rig.Controller.requestVelocity);
        Assert.Equal(new Vector3(0f, 0f, 5f), rig.Player.LastMoveSpeed);
    }

    [Fact]
    public void A_character_lifted_off_the_plane_is_put_back_at_height_zero_next_step()
    {
        var rig = new PlayerRig();
        rig.Scene.Step();
        rig.Node.Position = new Vector3(2f, 1.5f, 3f);
        rig.Scene.Scene.Step(0.02f);

        // X and Z survive the correction; the height alone is reset.
        Assert.Equal(new Vector3(2f, 0f, 3f), rig.Node.Position);
    }

    [Fact]
    public void Repeated_cancels_keep_the_character_still_and_harmless()
    {
        var rig = new PlayerRig();
        rig.Player.InputMove(new Vector3(0f, 1f, 0f), 1f);
        for (var i = 0; i < 5; i++)
        {
            rig.Player.InputCancel();
        }

        Assert.Equal(Vector3.Zero, rig.Player.LastMoveSpeed);
        Assert.Equal(Vector3.Zero, rig.Controller.requestVelocity);
        Assert.Empty(rig.Journal.Calls);
    }

    [Fact]
    public void Without_weapons_the_character_turns_toward_where_it_runs()
    {
        var rig = new PlayerRig(withParts: false);
        rig.Scene.Step();
        rig.Player.InputMove(new Vector3(1f, 0f, 0f), 1f);
        rig.Scene.Step();
        // A dot product of 0.99 is about 8 degrees off target, so after one step more than that
        // must remain of the quarter turn.
        Assert.True(Vector3.Dot(rig.Node.Forward, Vector3.UnitX) < 0.99f, "turning is rate-limited, not a snap");
        rig.Scene.Step();
        rig.Scene.Step();
        rig.Scene.Step();
        rig.Scene.Step();
        rig.Scene.Step();
        rig.Scene.Step();
        rig.Scene.Step();

        Assert.Equal(1f, Vector3.Dot(rig.Node.Forward, Vector3.UnitX), 3);
    }

    [Fact]
    public void Weapons_orient_the_body_except_while_the_special_wave_sweeps()
    {
        var rig = new PlayerRig();
        rig.Scene.Step();
        Assert.Equal(["UpdateAmmunitions", "Orient(body)"], rig.Journal.Calls);

        rig.Journal.Clear();
        rig.Special!.Attacking = true;
        rig.Scene.Step();
        // Ammunition still updates during the wave; passing null instead of the body is how the
        // player keeps the weapons from turning it.
        Assert.Equal(["UpdateAmmunitions", "Orient(null)"], rig.Journal.Calls);
    }
}
