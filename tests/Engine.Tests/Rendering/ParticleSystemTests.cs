/*
 * Drives a ParticleSystem through a HeadlessHost and checks emission, capacity, expiry, stopping,
 * motion and spawn shapes from the particle count and the particle data. Make applies a test's
 * settings while the node is still inactive and then activates it, so play on awake starts with
 * the finished settings. Timing tests advance the host in steps of 0.02 s, while tests of spawn
 * values call Emit and read Particles without stepping, before anything has moved. Where a test
 * counts emissions, the start lifetime outlasts the run, so ParticleCount equals the number
 * emitted.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The host is returned with the system because simulated time moves only when a test steps it.
    /// The default capacity of 1000 is well above the counts expected here; the capacity test
    /// passes a smaller one.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem Ps) Make(Action<ParticleSystem> setup, int capacity = 1000)
    {
        var scene = new Scene();
        var node = scene.CreateNode("Fx", active: false);
        var ps = node.AddComponent(new ParticleSystem(capacity));
        setup(ps);
        node.SetActive(true);
        return (new HeadlessHost(scene, 0.02f), ps);
    }

    /// <summary>
    /// Rate times time gives the count, as in 10 per second for 0.5 s making 5. One particle fewer
    /// is accepted, because summing 0.02 s steps in floats can leave the last one just short of
    /// due.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f, 50)]
    [InlineData(10f, 0.5f, 5)]
    [InlineData(0f, 1f, 0)]
    public void Rate_emits_rate_times_seconds(float rate, float seconds, int expected)
    {
        var (host, ps) = Make(p =>
        {
            p.EmissionRate = rate;
            p.StartLifetime = 10f;
        });

        host.RunSeconds(seconds);

        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_again_when_looping()
    {
        var (host, ps) = Make(p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 1f;
            p.StartLifetime = 10f;
            // The first burst gives 30 at time 0; the second gives 5 at 0.5 s and 5 more at 0.7 s,
            // its two cycles being 0.2 s apart.
            p.SetBursts(new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 5, Cycles: 2, Interval: 0.2f));
        });

        host.RunSeconds(0.1f);
        Assert.Equal(30, ps.ParticleCount);
        // At 0.8 s both cycles of the second burst are done: 30 + 5 + 5 = 40.
        host.RunSeconds(0.7f);
        Assert.Equal(40, ps.ParticleCount);
        // At 1.1 s the one-second duration has wrapped, so the burst at time 0 has fired again: 40
        // + 30 = 70. The other burst is not due again until 1.5 s.
        host.RunSeconds(0.3f);
        Assert.Equal(70, ps.ParticleCount);
    }

    /// <summary>
    /// Rate, burst and manual Emit each ask for more than the 64 slots, so the limit has to hold on
    /// all three paths. The surplus is dropped without an exception.
    /// </summary>
    [Fact]
    public void Capacity_is_never_exceeded()
    {
        var (host, ps) = Make(
            p =>
            {
                p.EmissionRate = 1000f;
                p.StartLifetime = 10f;
                p.SetBursts(new ParticleBurst(0f, 500));
            },
            capacity: 64);

        host.RunSeconds(1f);
        ps.Emit(100);

        Assert.Equal(64, ps.ParticleCount);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_and_a_finished_system_disables_its_node()
    {
        var (host, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.2f;
            p.EmissionRate = 0f;
            // Each particle draws its lifetime from this range, so the burst at time 0 is whole at
            // 0.2 s and gone by 0.5 s at the latest.
            p.StartLifetime = new FloatRange(0.3f, 0.5f);
            p.SetBursts(new ParticleBurst(0f, 20));
            p.StopAction = ParticleStopAction.Disable;
        });

        host.RunSeconds(0.2f);
        Assert.Equal(20, ps.ParticleCount);
        // The duration is over but particles remain, so the system still counts as playing; the
        // stop action has to wait for the last of them.
        Assert.True(ps.IsPlaying);
        host.RunSeconds(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        // The extra frames leave room for the system to notice that it is empty and run its stop
        // action.
        host.StepFrames(2);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.Node.ActiveSelf, "stop action Disable should deactivate the node");

        // Reactivating the node must reset the playback time as well, or the burst at time 0 would
        // not fire a second time.
        ps.Node.SetActive(true);
        host.Step();
        Assert.True(ps.IsPlaying, "play on awake restarts a pooled effect");
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_and_clear_empties()
    {
        var (host, ps) = Make(p =>
        {
            p.EmissionRate = 100f;
            p.StartLifetime = 5f;
        });
        host.RunSeconds(0.5f);
        ps.Stop();
        // The count is taken after Stop, so any later emission would raise it. With a lifetime of
        // 5 s nothing expires in the next half second either, and the number must stay exactly the
        // same.
        var n = ps.ParticleCount;
        host.RunSeconds(0.5f);
        Assert.Equal(n, ps.ParticleCount);
        // The emitter counts as alive while particles remain, even though emission has ended.
        Assert.True(ps.IsEmitterAlive);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_gravity_and_size_over_life_apply()
    {
        var (host, ps) = Make(p =>
        {
            p.SimulationSpace = SimulationSpace.World;
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.EmissionRate = 0f;
            p.StartLifetime = 2f;
            p.GravityModifier = 1f;
            p.StartSize = 2f;
            p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            p.ColorOverLifetime = Gradient.Through(Color.White, Color.Black);
        });
        // Emitted at the origin before the node moves to x = 10; in world space the particle must
        // not be carried along.
        ps.Emit(1);
        ps.Node.Position = new Vector3(10, 0, 0);

        host.RunSeconds(1f);

        var p = ps.Particles[0];
        Assert.Equal(0f, p.Position.X, 3);
        // One second of free fall is about 0.5 * 9.81 = 4.9 units down. The range leaves room for
        // the error of stepwise integration.
        Assert.InRange(p.Position.Y, -5.5f, -4.4f);
        // At age 1 s of 2 s the particle is halfway through its life: the curve gives 0.5, so size
        // is 2 * 0.5 = 1, and white to black gives about 0.5 red.
        Assert.InRange(p.Size, 0.9f, 1.1f);
        Assert.InRange(p.Color.R, 0.4f, 0.6f);
    }

    // An effect played at several sizes in turn (a pooled copy): each play's scale applies to the authored size.
    [Theory]
    [InlineData(new[] { 0.5f }, 1f)]
    [InlineData(new[] { 0.5f, 2f }, 4f)]
    [InlineData(new[] { 3f, 0.25f, 1f }, 2f)]
    public void The_start_size_scale_multiplies_the_authored_size_of_particles_emitted_after_it(float[] scales, float expected)
    {
        var (_, ps) = Make(p =>
        {
            p.StartSize = 2f;
            p.EmissionRate = 0f;
        });

        foreach (var scale in scales)
        {
            ps.StartSizeScale = scale;
            ps.Emit(1);
        }

        // The scale must not be written back into StartSize, or successive plays would compound:
        // 0.5 and then 2 would give 2 instead of 4.
        Assert.Equal(2f, ps.StartSize.Min);
        Assert.Equal(expected, ps.Particles[ps.ParticleCount - 1].Size, 4);
        // The first particle keeps the size it was emitted with, whatever scale is set later.
        Assert.Equal(2f * scales[0], ps.Particles[0].Size, 4);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Shapes_spawn_inside_their_volume(ParticleShape shape)
    {
        var (_, ps) = Make(p =>
        {
            p.Shape = shape;
            p.ShapeRadius = 2f;
            p.ShapeAngle = 30f;
            p.ShapeBoxSize = new Vector3(1, 2, 3);
            p.EmissionRate = 0f;
        });
        ps.Emit(200);

        foreach (var p in ps.Particles)
        {
            switch (shape)
            {
                case ParticleShape.Box:
                    // Half of each box side: a size of (1, 2, 3) centred on the node reaches 0.5,
                    // 1 and 1.5.
                    Assert.True(MathF.Abs(p.Position.X) <= 0.5f && MathF.Abs(p.Position.Y) <= 1f && MathF.Abs(p.Position.Z) <= 1.5f);
                    break;
                case ParticleShape.Circle:
                    // The circle lies flat in the XZ plane, so only X and Z vary; the extra 0.001
                    // on the radius absorbs rounding.
                    Assert.Equal(0f, p.Position.Y, 4);
                    Assert.InRange(p.Position.Length(), 0f, 2.001f);
                    break;
                case ParticleShape.Cone:
                    Assert.Equal(0f, p.Position.Y, 4);
                    // The dot product of two unit vectors is the cosine of the angle between them,
                    // so staying within 30 degrees of up means at least cos 30, about 0.866. The
                    // velocity must not be zero, since normalising it would give NaN and fail the
                    // check.
                    var up = Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY);
                    Assert.True(up >= MathF.Cos(30f * MathUtil.Deg2Rad) - 1e-3f, "cone particles leave within the cone angle");
                    break;
                default:
                    Assert.InRange(p.Position.Length(), 0f, 2.001f);
                    break;
            }
        }
    }
}
