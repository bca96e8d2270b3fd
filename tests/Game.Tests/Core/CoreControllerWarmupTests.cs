/*
 * Checks what Warmup builds and what Cleanup takes away. A level is a list of section prefabs, one
 * live section with water, a player and the scenery sections, and it depends on a seed held by the
 * controller. Warming up the same index keeps that seed and rebuilds the same level, while another
 * index draws a new seed from the generator's current state. Several tests therefore warm up twice
 * and compare, often stepping a frame in between so that released nodes are gone.
 */
using System.Numerics;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class CoreControllerWarmupTests
{
    /// <summary>
    /// Copies names and positions into arrays, because the next Warmup replaces the nodes. Names
    /// are compared rather than instances, which differ after a rebuild.
    /// </summary>
    private static (string[] Sections, string[] Empty, Vector3[] EmptyPos) Snapshot(CoreController core) =>
        (core.CurrentLevelPrefabs.Select(t => t.Name).ToArray(),
         core.EmptySections.Select(s => s.Name).ToArray(),
         core.EmptySections.Select(s => s.Position).ToArray());

    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 4)]
    [InlineData(9, 3)]
    public void Warming_up_the_same_level_twice_rebuilds_the_same_level(long level, int sections)
    {
        // Level 9 is the tenth level and the boss case: it has 3 sections including BossSection01,
        // while levels 0 and 3 use the normal block with 4.
        var f = new CoreControllerFixture();
        f.Core.Warmup(level);
        var first = Snapshot(f.Core);
        var seed = f.Core.currentLevelSeed;
        f.Step();
        f.Core.Warmup(level);

        Assert.Equal(seed, f.Core.currentLevelSeed);
        Assert.Equal(sections, first.Sections.Length);
        Assert.Equal(level == 9, first.Sections.Contains("BossSection01"));
        var second = Snapshot(f.Core);
        Assert.Equal(first.Sections, second.Sections);
        Assert.Equal(first.Empty, second.Empty);
        Assert.Equal(first.EmptyPos, second.EmptyPos);
        Assert.Equal(2, second.EmptyPos.Length);
    }

    [Fact]
    public void A_different_level_draws_its_seed_from_the_previous_level_generator_after_its_draws()
    {
        var f = new CoreControllerFixture();
        f.Core.Warmup(0);
        // Even with no forced coins, a kill draws for the coin chance, so the generator has moved
        // past its warmup state before the next seed is taken.
        f.Core.OnKillAi(f.T.Node("enemy"), 0, 1f);
        // Next is called on a copy, so the controller's generator still has that same value to
        // give when it warms up level 1.
        var expected = GameRandom.FromState(f.Core.globalRandom.SaveState()).Next();

        f.Core.Warmup(1);

        Assert.Equal(expected, f.Core.currentLevelSeed);
        Assert.Equal(1, f.Core.CurrentLevelIdx);
    }

    [Fact]
    public void The_level_generator_is_reseeded_with_the_level_seed_at_every_warmup()
    {
        var f = new CoreControllerFixture();
        f.Core.Warmup(0);
        var afterWarmup = f.Core.globalRandom.SaveState();
        // Moves the generator off its warmup state; without this, the final comparison could pass
        // with no reseeding at all.
        f.Core.globalRandom.Next();

        f.Core.Warmup(0);

        Assert.Equal(afterWarmup, f.Core.globalRandom.SaveState());
    }

    [Fact]
    public void Empty_sections_stay_within_their_mirrored_x_range_at_the_authored_height_and_depth()
    {
        var f = new CoreControllerFixture();
        // Twenty levels give varied seeds, so a placement outside the range has many chances to
        // show up.
        for (var level = 0; level < 20; level++)
        {
            f.Core.Warmup(level);
            for (var i = 0; i < f.Def.emptySectionPos.Count; i++)
            {
                var authored = f.Def.emptySectionPos[i];
                var placed = f.Core.EmptySections[i].Position;
                // The authored X is the half width: 6 allows anything from -6 to 6. The authored
                // value must not be negative, or the range would be reversed.
                Assert.InRange(placed.X, -authored.X, authored.X);
                Assert.Equal(authored.Y, placed.Y, 5);
                Assert.Equal(authored.Z, placed.Z, 5);
                Assert.Same(f.Dynamic, f.Core.EmptySections[i].Parent);
            }
        }
    }

    [Fact]
    public void Cleanup_resets_the_counters_and_releases_everything_the_level_made()
    {
        var f = new CoreControllerFixture(d => d.currencies.popCoinChance = 1f);
        f.Core.Warmup(0);
        f.Core.AiToKillLevel = 4;
        f.Core.OnKillAi(f.T.Node("enemy"), 2, 1f);
        f.Core.RespawnDone = true;
        // Taken before Cleanup, because released nodes leave the container and could no longer be
        // checked from there.
        var made = f.Dynamic.Children.ToArray();
        // Makes sure a coin really existed, so that the empty lists below mean something.
        Assert.Contains(made, n => n.Name == "PickupCoin");
        Assert.Equal(1, f.Core.Score);

        f.Core.Cleanup();
        // Gives the scene a frame to finish the destruction before the container is checked.
        f.Step();

        Assert.Equal(0, f.Core.Score);
        Assert.Equal(0, f.Core.AiToKillLevel);
        Assert.Equal(0, f.Core.AiKilledLevel);
        Assert.False(f.Core.RespawnDone);
        Assert.False(f.Core.hasNotifiedLevelCleared);
        Assert.Empty(f.Core.allPickup);
        Assert.Empty(f.Dynamic.Children);
        Assert.All(made, n => Assert.True(n.IsDestroyed, n.Name));
    }

    [Fact]
    public void Warmup_makes_one_live_section_at_the_origin_with_water_the_player_and_the_scenery()
    {
        var f = new CoreControllerFixture();
        f.Core.Warmup(0);
        f.Step();
        // A second warmup must replace the first level; anything it left behind would show up as a
        // duplicate name or a higher child count.
        f.Core.Warmup(0);
        f.Step();

        var names = f.Dynamic.Children.Select(c => c.Name).ToList();
        Assert.Equal(1, names.Count(n => n == "SectionStart"));
        Assert.Equal(1, names.Count(n => n == "Player"));
        Assert.Equal(f.Def.emptySectionPos.Count + 2, names.Count);
        Assert.Equal(Vector3.Zero, f.Core.CurrentSection!.Node.Position);
        Assert.Same(f.Core.CurrentSection.Node, f.Core.water!.Parent);
        Assert.Same(f.Core.GS_WARMUP, f.Core.CurrentState);
    }

    [Fact]
    public void Hidden_water_stays_hidden_on_the_next_section_and_level()
    {
        var f = new CoreControllerFixture();
        f.Core.Warmup(0);
        f.Core.ToggleWater(false);
        f.Step();

        // The water must still be inactive after this, so the choice has to outlive the rebuild of
        // the level.
        f.Core.Warmup(0);

        Assert.False(f.Core.water!.ActiveSelf);
        f.Core.ToggleWater(true);
        Assert.True(f.Core.water.ActiveSelf);
    }

    [Fact]
    public void Forced_sections_replace_the_middle_of_the_next_level_once()
    {
        var f = new CoreControllerFixture();
        // A bare template without a Section is enough, since only the prefab list is read and this
        // entry never becomes the live section.
        var forced = CoreControllerFixture.Template("Forced");
        f.Core.debugForcedLevel.Add(forced);

        f.Core.Warmup(0);
        Assert.Equal(["SectionStart", "Forced", "SectionFinal"], f.Core.CurrentLevelPrefabs.Select(t => t.Name));
        // Warmup empties the list, which is why forcing affects one level only.
        Assert.Empty(f.Core.debugForcedLevel);

        f.Core.Warmup(0);
        Assert.DoesNotContain(f.Core.CurrentLevelPrefabs, t => t == forced);
    }
}
