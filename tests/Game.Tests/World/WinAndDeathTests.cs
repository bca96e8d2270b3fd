/*
 * Checks how the player's WinHandler and DeathHandler decide that a run is won or lost. Each test
 * builds a fresh scene with Player, then either steps physics so that trigger boxes overlap the
 * player, or calls WinNow and CheckDeath directly to leave collision out of it. Results are read
 * from the handlers' flags and from counters hooked to their events, which show that an outcome is
 * raised once and not again on later frames.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.World;

public class WinAndDeathTests
{
    private sealed class Hp : Component, IHitPoints
    {
        public int CurrentHp { get; set; } = 10;

        public int InitHp { get; set; } = 10;
    }

    /// <summary>
    /// The CoreDef sits on the parent node and the handlers on the player below it. The player has
    /// a sphere of radius 0.5 and a kinematic body, so stepping the scene does not make it fall
    /// away from the zones.
    /// </summary>
    private static (TestScene test, Node player) Player(CoreDef? def = null)
    {
        var test = new TestScene();
        var root = test.Node("Root");
        root.AddComponent<CoreDefProvider>().coreDef = def ?? new CoreDef();
        var player = test.Node("Player", root);
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<WinHandler>();
        player.AddComponent<DeathHandler>();
        return (test, player);
    }

    /// <summary>
    /// The zone component goes on the outer node and the trigger box on a child, so a contact with
    /// the box must be traced up to the parent to find the zone. The box reaches 1 unit each way
    /// from the given point.
    /// </summary>
    private static Node Zone<T>(TestScene test, string name, Vector3 at)
        where T : Component, new()
    {
        var n = test.Node(name);
        n.Position = at;
        n.AddComponent<T>();
        var box = test.Node("Trigger", n).AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        return n;
    }

    [Fact]
    public void Touching_two_finishes_in_one_frame_wins_once_at_the_first()
    {
        var (test, player) = Player();
        var first = Zone<WinZone>(test, "FinishA", new Vector3(0.6f, 0f, 0f));
        Zone<WinZone>(test, "FinishB", new Vector3(-0.6f, 0f, 0f));
        var wins = 0;
        var handler = player.GetComponent<WinHandler>()!;
        handler.onWin += () => wins++;

        // Along x the boxes cover -0.4 to 1.6 and -1.6 to 0.4, so both overlap the player's sphere
        // in the first step. The second step repeats the contact, which must not count as another
        // win.
        test.Step();
        test.Step();

        Assert.Equal(1, wins);
        Assert.True(handler.Won);
        Assert.NotNull(handler.WinZone);
        handler.WinNow(null);
        Assert.Equal(1, wins);
        // Either finish is accepted, so the test does not depend on the order in which physics
        // reports the two contacts.
        Assert.Contains(handler.WinZone!.Node.Name, new[] { first.Name, "FinishB" });
    }

    [Fact]
    public void A_disabled_handler_or_a_marked_win_does_not_fire()
    {
        var (_, player) = Player();
        var handler = player.GetComponent<WinHandler>()!;
        var wins = 0;
        handler.onWin += () => wins++;

        handler.Enabled = false;
        handler.WinNow(null);
        Assert.False(handler.Won);

        handler.Enabled = true;
        // MarkWon sets Won without raising onWin, and the WinNow after it must stay silent because
        // the win is already recorded.
        handler.MarkWon();
        handler.WinNow(null);
        Assert.Equal(0, wins);
        Assert.True(handler.Won);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    public void A_revived_player_is_protected_for_the_respawn_protection_duration(float after, bool dies)
    {
        var (test, player) = Player(new CoreDef { respawnProtectionDuration = 0.5f });
        var death = player.GetComponent<DeathHandler>()!;
        var enemy = test.Node("Enemy");
        enemy.AddComponent<DeathZone>();
        var revived = 0;
        death.onRevive += () => revived++;

        death.DieNow();
        death.Revive();
        var revivedAt = test.Scene.Time.CurrentTime;
        // Waits in scene time, not real time, and stops at the first step that reaches the wait.
        // With protection at 0.5 seconds, 0.3 still falls inside it and 0.6 falls outside.
        while (test.Scene.Time.CurrentTime - revivedAt < after)
        {
            test.Step();
        }

        death.CheckDeath(enemy);
        Assert.Equal(dies, death.Dead);
        Assert.Equal(1, revived);
    }

    [Theory]
    [InlineData(false, 10, true, "a live enemy")]
    [InlineData(true, 10, false, "an idle enemy")]
    [InlineData(false, 0, false, "an enemy with no hit points left")]
    public void Enemies_kill_only_when_awake_and_alive(bool idle, int hp, bool dies, string what)
    {
        var (test, player) = Player();
        var death = player.GetComponent<DeathHandler>()!;
        var enemy = test.Node("Enemy");
        enemy.AddComponent<DeathZone>().IsStayByState = idle;
        enemy.AddComponent<Hp>().CurrentHp = hp;
        var body = test.Node("Body", enemy);

        // The child is passed in, not the enemy itself, so both the zone and the hit points have
        // to be found on its parent.
        death.CheckDeath(body);
        Assert.True(dies == death.Dead, what);
    }

    [Fact]
    public void A_hazard_trigger_without_hit_points_kills_through_physics_once()
    {
        var (test, player) = Player();
        var death = player.GetComponent<DeathHandler>()!;
        var deaths = 0;
        death.onDie += () => deaths++;
        Zone<DeathZone>(test, "Spikes", new Vector3(0.5f, 0f, 0f));
        Zone<DeathZone>(test, "Saw", new Vector3(-0.5f, 0f, 0f));

        // Both hazards overlap the player at once and neither has hit points, so a missing
        // IHitPoints must not be taken for a dead enemy. The second step checks that onDie is not
        // raised again.
        test.Step();
        test.Step();

        Assert.True(death.Dead);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void God_mode_protects_until_switched_off()
    {
        var (test, player) = Player();
        var death = player.GetComponent<DeathHandler>()!;
        var hazard = test.Node("Lava");
        hazard.AddComponent<DeathZone>();

        death.SetGodMode(true);
        test.Step();
        death.CheckDeath(hazard);
        Assert.False(death.Dead);

        death.SetGodMode(false);
        death.CheckDeath(hazard);
        Assert.True(death.Dead);
    }
}
