/*
 * Tests rotators, movers, texture switching, the sun and the placing helpers one at a time. Most
 * tests put a component with chosen settings on a node, advance the scene with Run in fixed frames
 * of 0.02 s, and compare the node's transform with a value worked out by hand. Those where the
 * timing itself matters step the scene directly. Expected values carry a tolerance where the
 * result depends on which frame a change falls in.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.World;

namespace Swarmstrike.Game.Tests.World;

/// <summary>The small components that move the scenery, each on a bare node of a headless scene.</summary>
public class SceneryHelpersTests
{
    private const float Frame = 0.02f;

    private readonly TestScene _test = new();

    private void Run(float seconds)
    {
        // Rounding keeps the frame count exact: 2 / 0.02 may come out just below 100 in floats,
        // and a plain cast would then lose a frame.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            _test.Scene.Step(Frame);
        }
    }

    /// <summary>
    /// Angle between two directions of any non-zero length. Rounding can push the dot product
    /// slightly past 1, where Acos returns NaN, hence the clamp.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathUtil.Rad2Deg;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(30f, 120f, 10f)]
    public void A_rotator_turning_90_degrees_a_second_about_y_faces_the_opposite_way_after_two_seconds_whatever_its_authored_turn(float x, float y, float z)
    {
        var node = _test.Node("Saw");
        node.LocalRotation = MathUtil.Euler(x, y, z);
        node.AddComponent(new Rotator { rotationSpeed = new Vector3(0f, 90f, 0f) });

        Run(2f);

        // Two seconds at 90°/s make 180°, so forward goes from +Z to −Z. The authored turn must
        // not be added: a start at 45° would otherwise end at 225°. The check on up shows that an
        // authored tilt is gone as well.
        Assert.True(Degrees(-Vector3.UnitZ, node.Forward) < 2f, $"forward {node.Forward}");
        Assert.True(Degrees(Vector3.UnitY, node.Up) < 0.5f, $"up {node.Up}");
    }

    /// <summary>
    /// The step is an integer division, so 7 steps give 360 / 7 = 51 and the largest added turn is
    /// 6 × 51 = 306°.
    /// </summary>
    [Theory]
    [InlineData(4, 90)]
    [InlineData(7, 51)]
    public void A_random_rotation_adds_a_whole_number_of_steps_of_360_integer_divided_by_the_steps_to_the_heading(int steps, int step)
    {
        // One seeded generator is shared by the 200 nodes. Seeding one per node would give each
        // the same first draw, and only one heading would be seen.
        var random = new Random(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var node = _test.Node("Flowers");
            node.Rotation = MathUtil.Yaw(10f);
            var r = node.AddComponent(new RandomRotation { rotateSteps = steps, random = random });
            Assert.Equal(step, r.Step);

            var added = MathUtil.SignedYawAngle(MathUtil.Yaw(10f).Forward(), node.Forward);
            // The signed angle is negative past 180°, so an added 270° reads as −90° and is folded
            // back. The small margin leaves rounding noise around zero alone; folded, it would
            // read as 360° and k would equal steps, out of range.
            if (added < -0.05f)
            {
                added += 360f;
            }

            var k = (int)MathF.Round(added / step);
            Assert.True(MathF.Abs(added - (k * step)) < 0.1f, $"{added}° is not a multiple of {step}°");
            Assert.InRange(k, 0, steps - 1);
            seen.Add(k);
        }

        // Each possible step must come up at least once, the zero turn included.
        Assert.Equal(steps, seen.Count);
    }

    [Fact]
    public void A_random_rotation_without_steps_leaves_the_heading_alone()
    {
        var node = _test.Node("Flowers");
        node.Rotation = MathUtil.Yaw(33f);
        // With zero steps there is no step size to divide out, so the node must keep its 33°.
        node.AddComponent(new RandomRotation { rotateSteps = 0 });

        Assert.True(Degrees(MathUtil.Yaw(33f).Forward(), node.Forward) < 0.01f);
    }

    // Duration 2 and a linear curve: one way takes 2 s; without ping-pong it jumps back to the start, with it it comes back.
    [Theory]
    [InlineData(false, 1.0f, 0.5f)]
    [InlineData(false, 1.9f, 0.95f)]
    [InlineData(false, 2.2f, 0.1f)]
    [InlineData(false, 3.0f, 0.5f)]
    [InlineData(true, 1.9f, 0.95f)]
    [InlineData(true, 3.0f, 0.5f)]
    [InlineData(true, 4.0f, 0.0f)]
    public void A_mover_goes_from_its_start_to_the_far_end_in_one_leg_and_back_or_restarts(bool pingPong, float seconds, float along)
    {
        var node = _test.Node("Blade");
        node.LocalPosition = new Vector3(1f, 0f, 2f);
        node.AddComponent(new Mover { moveDelta = new Vector3(4f, 0f, 0f), duration = 2f, pingPong = pingPong });
        // A zero-length step lets the new component run once before any time passes, so the leg
        // and the start time read below begin together.
        _test.Scene.Step(0f);
        var start = _test.Scene.Time.CurrentTime;

        Run(seconds);

        // Confirms that the scene clock really advanced by the requested time, so a wrong position
        // below points at the mover and not at the stepping.
        var t = (_test.Scene.Time.CurrentTime - start) / seconds;
        Assert.InRange(t, 0.98f, 1.02f);
        // The path runs from x = 1 to x = 5, so 0.95 along is 4.8. The mover covers 2 units a
        // second, or 0.04 a frame, so the tolerance allows about two frames of drift.
        Assert.Equal(1f + (4f * along), node.LocalPosition.X, 0.1f);
        Assert.Equal(2f, node.LocalPosition.Z, 0.001f);
    }

    [Fact]
    public void A_mover_with_no_leg_time_stays_put_instead_of_going_to_nan()
    {
        var node = _test.Node("Blade");
        node.LocalPosition = new Vector3(1f, 0f, 2f);
        node.AddComponent(new Mover { moveDelta = new Vector3(4f, 0f, 0f), duration = 0f });

        Run(0.5f);

        // A leg of zero seconds has no progress to compute, and a division by it would spread NaN
        // into the position.
        Assert.Equal(new Vector3(1f, 0f, 2f), node.LocalPosition);
    }

    [Fact]
    public void A_texture_switcher_shows_its_textures_in_order_from_the_second_then_holds_each_for_its_delay_once_caught_up()
    {
        var material = new Material("Lava", Color.White);
        var textures = new[] { new Texture("T0", 1, 1), new Texture("T1", 1, 1), new Texture("T2", 1, 1) };
        material.MainTexture = textures[0];
        _test.Node("Clock").AddComponent(new TextureSwitcher { material = material, textures = textures, switchDelay = 0.25f });

        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            _test.Scene.Step(Frame);
            shown.Add(Array.IndexOf(textures, material.MainTexture));
        }

        // nextSwitch began at −1: it steps once a frame until it passes the clock, then once per delay.
        Assert.Equal([1, 2, 0, 1], shown);
        // This second lets the switch time catch up with the clock, so the count below sees only
        // the steady rhythm.
        Run(1f);
        var before = material.MainTexture;
        var changes = 0;
        for (var i = 0; i < 50; i++)
        {
            _test.Scene.Step(Frame);
            if (material.MainTexture != before)
            {
                changes++;
                before = material.MainTexture;
            }
        }

        // Fifty frames are one second, which holds four delays of 0.25 s; one more or less depends
        // on where the window starts and on frame rounding.
        Assert.InRange(changes, 3, 5);
    }

    /// <summary>
    /// A day of 60 s is 6° a second, so two seconds turn the sun by 12°.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 12f)]
    public void The_sun_turns_about_its_own_x_axis_only_while_the_day_night_cycle_is_on(bool cycle, float degrees)
    {
        var sun = _test.Node("Sun");
        sun.LocalRotation = MathUtil.Euler(50f, -30f, 0f);
        var authored = sun.LocalRotation;
        var features = new FeatureFlagSet();
        features.Set(ABFeatures.FEAT_CYCLE_DAY_NIGHT, cycle);
        sun.AddComponent(new RotatingSun { dayDuration = 60f, features = features });

        Run(2f);

        // Taking out the authored rotation leaves the turn in the sun's own frame. Its W is the
        // cosine of half the angle, made positive because q and −q are the same rotation. Y and Z
        // stay zero only if the axis is the local x.
        var turned = Quaternion.Inverse(authored) * sun.LocalRotation;
        Assert.Equal(degrees, 2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f)) * MathUtil.Rad2Deg, 0.5f);
        Assert.True(MathF.Abs(turned.Y) < 1e-4f && MathF.Abs(turned.Z) < 1e-4f, $"turned about {turned}, not about its own x");
    }

    [Fact]
    public void A_frozen_child_keeps_its_heading_while_its_parent_turns_and_a_billboard_takes_the_cameras()
    {
        var parent = _test.Node("Rotor");
        parent.AddComponent(new Rotator { rotationSpeed = new Vector3(0f, 120f, 0f) });
        var weight = _test.Node("Weight", parent);
        weight.LocalPosition = new Vector3(2f, 0f, 0f);
        weight.Rotation = MathUtil.Yaw(15f);
        weight.AddComponent<FreezeRotation>();
        var camera = _test.Node("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Rotation = MathUtil.Euler(40f, 10f, 0f);
        var panel = _test.Node("Panel", parent);
        panel.AddComponent<FacingCamera>();

        Run(1f);

        // The rotor has made about 120° by now; without this check the frozen child would pass
        // under a parent that never moved.
        Assert.True(Degrees(parent.Forward, Vector3.UnitZ) > 100f, "the rotor turned");
        Assert.True(Degrees(MathUtil.Yaw(15f).Forward(), weight.Forward) < 0.01f);
        // Up is compared too, since equal forward directions alone would still allow a roll.
        Assert.True(Degrees(camera.Forward, panel.Forward) < 0.01f && Degrees(camera.Up, panel.Up) < 0.01f);
    }

    [Fact]
    public void A_rail_is_stretched_along_the_movers_travel_and_centred_on_it()
    {
        var shuttle = _test.Node("Shuttle");
        var mover = _test.Node("Blade", shuttle).AddComponent(new Mover { moveDelta = new Vector3(0f, 0f, 6f) });
        var rail = _test.Node("Rail", shuttle);
        rail.LocalScale = new Vector3(1f, 2f, 3f);
        rail.AddComponent(new MoverScaler { mover = mover, toScale = rail });

        _test.Step();

        // Only x is stretched, to 6, while y and z keep the authored 2 and 3. The rail's offset is
        // half the travel of 6 and also lies on x, although the mover itself goes along z.
        Assert.Equal(new Vector3((6f * 0.5f) + 3f, 2f, 3f), rail.LocalScale);
        Assert.Equal(new Vector3(3f, 0f, 0f), rail.LocalPosition);
    }

    [Fact]
    public void Placing_between_two_nodes_goes_to_their_midpoint_and_does_nothing_without_both()
    {
        var a = _test.Node("A");
        a.Position = new Vector3(2f, 0f, 4f);
        var b = _test.Node("B");
        b.Position = new Vector3(6f, 2f, -4f);
        var between = _test.Node("Between").AddComponent(new PlaceBetween { obj1 = a });

        // Only obj1 is set here, so the node must stay at the origin.
        between.Place();
        Assert.Equal(Vector3.Zero, between.Node.Position);

        between.obj2 = b;
        between.Place();
        Assert.Equal(new Vector3(4f, 1f, 0f), between.Node.Position);
    }
}

/// <summary>
/// Gives the heading of a bare rotation, with +Z as forward, so that it can be compared with a
/// node's Forward.
/// </summary>
internal static class QuaternionForward
{
    public static Vector3 Forward(this Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
}
