/*
 * Checks the helicopter that fetches the player at the end: its path, timing, phases and looks.
 * Catch puts it at the player's position plus preDelta, flies it to the player plus catchDelta,
 * then carries the player to the starting position plus postDelta. CopterWorld builds both, logs
 * the time and position of each phase change and counts completions. Tests set offsets and speeds
 * first, call Start, then step frames or use RunUntilDone.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Player;
using Xunit;
using PlayerCharacter = Swarmstrike.Game.Player.Player;

namespace Swarmstrike.Game.Tests.Enemies;

public sealed class FinalCopterTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f, 5f, 0f, 10f, 25f, 0f, 10f, 2f)] // x and y together for 1 s, then y alone for 1 s
    [InlineData(0f, 5f, 0f, 0f, 5f, -6f, 3f, 2f)] // z alone
    [InlineData(0f, 0f, 0f, 4f, 4f, 4f, 4f, 1f)] // every axis together
    [InlineData(0f, 2f, 0f, 3f, 20f, 12f, 6f, 3f)] // the longest axis (18 in y) sets the time
    public void The_carry_lasts_as_long_as_its_longest_axis_takes(float cx, float cy, float cz, float px, float py, float pz, float speed, float seconds)
    {
        var w = new CopterWorld();
        w.Copter.catchDelta = new Vector3(cx, cy, cz);
        // Equal start and catch offsets remove the approach, so only the carry is timed.
        w.Copter.preDelta = w.Copter.catchDelta;
        w.Copter.postDelta = new Vector3(px, py, pz);
        w.Copter.moveOutSpeed = speed;

        w.Start();
        w.RunUntilDone(seconds + 1f);

        // Each axis moves at the full speed on its own, so the longest one decides: in row four
        // the distances are 3, 18 and 12 at speed 6, which gives 18 / 6 = 3 s. The end position is
        // compared exactly, so the carry must land on its target without overshoot.
        Assert.Equal(seconds, w.PhaseTimes[FinalCopterPhase.Done] - w.PhaseTimes[FinalCopterPhase.Carry], 1.5f * Frame);
        Assert.Equal(w.PlayerStart + new Vector3(px, py, pz), w.Copter.Node.Position);
    }

    [Fact]
    public void The_carry_is_diagonal_until_one_axis_arrives_and_the_player_hangs_under_the_helicopter_throughout()
    {
        var w = new CopterWorld();
        w.Copter.catchDelta = new Vector3(0f, 5f, 0f);
        w.Copter.preDelta = w.Copter.catchDelta;
        w.Copter.postDelta = new Vector3(10f, 25f, 0f);
        w.Copter.moveOutSpeed = 10f;
        w.Start();

        var hangs = true;
        for (var i = 0; i < 60; i++)
        {
            w.T.Step();
            // Gathered over each frame, so a single frame where the player lags behind the
            // helicopter fails the test.
            hangs &= Vector3.Distance(w.Player.Node.Position, w.Copter.Node.Position - w.Copter.catchDelta) < 1e-4f;
        }

        var half = w.Copter.Node.Position - w.PlayerStart;
        Assert.True(hangs, "the carried player stays at helicopter position - catchDelta");
        // After 1 s at speed 10, x has covered 10 and y has gone from 5 to 15. Movement along the
        // straight line to the target would have reached only about 4.5 and 13.9.
        Assert.Equal(10f, half.X, 0.2f);
        Assert.Equal(15f, half.Y, 0.2f);
        Assert.True(w.Player.bodyCharacterController!.body!.IsKinematic, "a carried body is not pulled back to the ground");
    }

    [Fact]
    public void The_flight_runs_appear_approach_carry_done_in_order_and_the_approach_takes_its_distance_over_its_speed()
    {
        var w = new CopterWorld();
        w.Player.Node.Position = new Vector3(3f, 0f, 40f);
        w.Copter.preDelta = new Vector3(0f, 12f, 8f);
        w.Copter.catchDelta = new Vector3(0f, 6f, 0f);
        w.Copter.moveInSpeed = 5f;

        w.Start();
        // The approach phase is already recorded when Start returns, before any frame, so its
        // position is the starting point: (3, 0, 40) + (0, 12, 8).
        Assert.Equal(new Vector3(3f, 12f, 48f), w.PhasePositions[FinalCopterPhase.Approach], new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(3f, 6f, 40f), w.Copter.CurrentTarget);
        w.RunUntilDone(10f);

        Assert.Equal([FinalCopterPhase.Approach, FinalCopterPhase.Carry, FinalCopterPhase.Done], w.Phases);
        // The approach, unlike the carry, goes by straight distance: 6 down and 8 along z make 10,
        // which takes 2 s at speed 5. Moving each axis on its own would take 8 / 5 = 1.6 s.
        Assert.Equal(2f, w.PhaseTimes[FinalCopterPhase.Carry] - w.PhaseTimes[FinalCopterPhase.Approach], 1.5f * Frame);
        Assert.Equal(1, w.Completions);
    }

    [Fact]
    public void With_equal_start_and_catch_offsets_the_carry_starts_at_once()
    {
        var w = new CopterWorld();
        w.Copter.preDelta = w.Copter.catchDelta;

        w.Start();

        // Read without stepping a frame, so Catch itself must move on to the carry when there is
        // no distance to approach.
        Assert.Equal(FinalCopterPhase.Carry, w.Copter.Phase);
        Assert.Equal(w.PlayerStart + w.Copter.postDelta, w.Copter.CurrentTarget);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(179f)]
    public void The_carried_player_turns_to_face_back_along_z_within_half_a_second(float startYaw)
    {
        var w = new CopterWorld();
        w.Player.Node.Rotation = MathUtil.Yaw(startYaw);
        w.Copter.preDelta = w.Copter.catchDelta;
        // From 5 up to 30 at speed 10 takes 2.5 s, so the half second checked below lies well
        // inside the carry.
        w.Copter.postDelta = new Vector3(0f, 30f, 0f);
        w.Copter.moveOutSpeed = 10f;
        w.Start();

        for (var i = 0; i < 30; i++)
        {
            w.T.Step();
        }

        var forward = Vector3.Transform(Vector3.UnitZ, w.Player.Node.Rotation);
        // A forward z of -1 leaves no room for x or y, so this one number fixes the whole
        // direction. The starting yaws include a full half turn and one that is almost there.
        Assert.Equal(-1f, forward.Z, 1e-3f);
    }

    [Fact]
    public void Without_a_callback_the_flight_still_ends_and_the_helicopter_stays_where_it_arrived()
    {
        var w = new CopterWorld();
        var routine = w.Copter.Catch(w.Player, null);
        // The default offsets take about 0.8 s to approach and 1.5 s to carry, far below the
        // limit. The extra frame below shows that nothing moves the helicopter once it is done.
        w.RunUntilDone(10f);
        var end = w.Copter.Node.Position;
        w.T.Step();

        Assert.False(routine.IsRunning);
        Assert.Equal(end, w.Copter.Node.Position);
    }

    [Fact]
    public void Without_a_player_it_warns_and_completes_at_once()
    {
        var w = new CopterWorld();
        var done = 0;
        w.Copter.Catch(null, () => done++);

        // No frame is stepped, so the callback must run inside Catch; a caller waiting for it is
        // never left hanging.
        Assert.Equal(1, done);
        Assert.Equal(FinalCopterPhase.Done, w.Copter.Phase);
        Assert.True(w.T.Logs.Contains(LogLevel.Warning, "FinalCopter has no player to carry"));
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(-3f, 10f)]
    [InlineData(float.NaN, 10f)]
    [InlineData(10f, 0f)]
    public void A_speed_that_is_not_positive_jumps_to_the_target_instead_of_hanging_the_win(float moveIn, float moveOut)
    {
        var w = new CopterWorld();
        w.Copter.moveInSpeed = moveIn;
        w.Copter.moveOutSpeed = moveOut;

        w.Start();
        // NaN fails each comparison, so a check for "zero or less" would let it through and the
        // target would never be reached. The count must be exactly one for each bad speed.
        w.RunUntilDone(30f);

        Assert.Equal(1, w.Completions);
    }

    [Fact]
    public void Destroying_the_helicopter_stops_the_flight_without_completing()
    {
        var w = new CopterWorld();
        w.Start();
        // One frame puts the flight under way before the node is destroyed; the two after it give
        // a surviving routine the chance to show itself.
        w.T.Step();
        w.Copter.Node.Destroy();
        w.T.Step();
        w.T.Step();

        Assert.Equal(0, w.Completions);
    }

    [Fact]
    public void The_template_spins_its_rotors_and_blows_dust_only_while_low()
    {
        var t = new TestScene();
        var registry = t.Scene.Templates;
        // The dust template is registered under the name that the looks refer to, with nothing but
        // the FX component they need.
        registry.Add(FxTemplates.HelicopterDust, n => n.AddComponent<Swarmstrike.Game.Toolkit.FX>());
        var template = CopterTemplates.Register(registry);
        var node = template.Instantiate(t.Scene, null, Vector3.Zero, Quaternion.Identity);
        var looks = node.GetComponent<FinalCopterLooks>()!;
        Assert.NotNull(node.GetComponent<FinalCopter>());
        Assert.Equal(FxTemplates.HelicopterDust, looks.dustFx?.Name);

        // At a height of 4 the dust must appear just above the ground, at 0.05, and not at the
        // helicopter. At 40 it has to be gone after a single frame.
        node.Position = new Vector3(0f, 4f, 0f);
        var before = looks.mainRotor!.LocalRotation;
        t.Step();
        Assert.NotEqual(before, looks.mainRotor.LocalRotation);
        Assert.NotNull(looks.Dust);
        Assert.Equal(new Vector3(0f, 0.05f, 0f), looks.Dust!.Node.Position, new Vector3Comparer(1e-3f));

        node.Position = new Vector3(0f, 40f, 0f);
        t.Step();
        Assert.Null(looks.Dust);
    }

    /// <summary>
    /// A player and a helicopter with usable default offsets, plus a log of the flight. Tests
    /// overwrite the offsets before Start, as Catch works from them.
    /// </summary>
    private sealed class CopterWorld
    {
        public CopterWorld()
        {
            var playerNode = T.Node("Player");
            // Without gravity the player keeps its place until the helicopter takes it, so
            // positions can be computed from the start.
            playerNode.AddComponent(new Rigidbody { UseGravity = false });
            playerNode.AddComponent<BodyCharacterController>();
            Player = playerNode.AddComponent<PlayerCharacter>();
            Copter = T.Node("Copter").AddComponent(new FinalCopter
            {
                preDelta = new Vector3(5f, 10f, 10f),
                catchDelta = new Vector3(0f, 5f, 0f),
                postDelta = new Vector3(0f, 20f, 10f),
                moveInSpeed = 15f,
                moveOutSpeed = 10f,
            });
            // Attached before any Catch, because the first phases change inside that call. Times
            // and positions are kept by phase, so entering a phase again would overwrite its
            // entry, while the list would show both.
            Copter.onPhaseChanged += p =>
            {
                Phases.Add(p);
                PhaseTimes[p] = T.Scene.Time.CurrentTime;
                PhasePositions[p] = Copter!.Node.Position;
            };
            T.Step();
        }

        public TestScene T { get; } = new();

        public PlayerCharacter Player { get; }

        public FinalCopter Copter { get; }

        public Vector3 PlayerStart { get; private set; }

        public List<FinalCopterPhase> Phases { get; } = new();

        public Dictionary<FinalCopterPhase, float> PhaseTimes { get; } = new();

        public Dictionary<FinalCopterPhase, Vector3> PhasePositions { get; } = new();

        public int Completions { get; private set; }

        public void Start()
        {
            // Saved before Catch, since the carry moves the player and the targets are measured
            // from where it stood.
            PlayerStart = Player.Node.Position;
            Copter.Catch(Player, () => Completions++);
        }

        public void RunUntilDone(float maxSeconds)
        {
            // Counts simulated time, and steps no frame if the flight is already done. The
            // assertion after the loop turns a flight that ran out of time into a failure.
            for (var t = 0f; t < maxSeconds && Copter.Phase != FinalCopterPhase.Done; t += Frame)
            {
                T.Step();
            }

            Assert.Equal(FinalCopterPhase.Done, Copter.Phase);
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
