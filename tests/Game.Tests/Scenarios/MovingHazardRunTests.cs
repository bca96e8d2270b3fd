/*
 * Runs forced sections with moving hazards in the real game scene, once to walk through them and
 * once to watch their shared animation. The first test clears the crowd, lets LevelPaths.ClearWalk
 * plan a way and steers the player along it to a win. The second steps frames and compares the
 * lava's texture and the sun's rotation over time.
 */
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.World;

namespace Swarmstrike.Game.Tests.Scenarios;

// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class MovingHazardRunTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private CoreController Core => _run.Core;

    // The crowd is struck dead (hit points taken straight away) so only the scenery stands in the way; the walk keeps
    // the body clear of every moving hazard's whole travel and every sweeper's disc, and the blades keep moving.
    [Theory]
    [InlineData(3, "Section17")]
    [InlineData(6, "Section18")]
    [InlineData(12, "Section19")]
    [InlineData(20, "Section20")]
    public void Steering_around_the_whole_sweep_of_the_moving_hazards_of_a_cleared_section_reaches_the_finish_alive(long level, string section)
    {
        Core.debugForcedLevel.Add(_run.Test.Scene.Templates.Get(section)!);
        _run.Play(level, frozenEnemies: true);
        Assert.Equal(section, Core.CurrentLevelPrefabs[0].Name);
        // Ends only because a killed enemy leaves allAis at once.
        while (_run.Ais.allAis.Count > 0)
        {
            var hp = _run.Ais.allAis[^1].damageable!;
            hp.TakeDamages(hp.CurrentHp, null, null, SkillEffect.Damage, null);
        }

        // Gives the level a frame to notice that its crowd is gone before the walk is planned and
        // begun.
        _run.Host.Step();
        // With no enemies passed in, only the ground and the scenery boxes limit the way; the
        // player's centre keeps 0.35 + 0.15 = 0.5 units from each box.
        var walk = LevelPaths.ClearWalk(Core.CurrentSection!, _run.Player.Position, [], _run.Game.CoreDef.ground.tilesSize);
        Assert.True(walk != null, $"{section} has no way to its finish clear of its hazards' sweeps");

        var won = _run.Walk(walk!, () => Core.CurrentState != Core.GS_STARTED, maxSeconds: 60f);

        Assert.True(won, $"the player stopped at {_run.Player.Position} in state {Core.CurrentState}");
        Assert.Same(Core.GS_WON, Core.CurrentState);
        Assert.False(Core.CurrentPlayer!.Dead);
    }

    [Fact]
    public void The_game_animates_the_shared_lava_from_one_clock_and_keeps_the_sun_still_without_the_day_night_cycle()
    {
        Core.debugForcedLevel.Add(_run.Test.Scene.Templates.Get("Section19")!);
        _run.Play(12, frozenEnemies: true);
        // Inactive nodes are searched too, so the Single check below covers the whole scene and
        // not just what is switched on.
        var clocks = _run.Game.Root.GetComponentsInChildren<TextureSwitcher>(includeInactive: true);
        var sun = _run.Game.Root.GetComponentInChildren<DirectionalLight>(includeInactive: true)!.Node;
        // The component must exist, or a sun that stays still would prove nothing about the cycle
        // being off.
        Assert.NotNull(sun.GetComponent<RotatingSun>());
        var lava = Assert.Single(clocks).material!;
        // Matched by the material the clock drives, so the tile shows each texture that is set on
        // it.
        var lavaTile = Core.CurrentSection!.Node.FindDeep("Hazards")!.GetComponentsInChildren<MeshRenderer>().First(r => r.Material == lava);
        var heading = sun.Rotation;
        // A set counts different textures, so one that comes round again is not counted twice.
        var seen = new HashSet<Texture>();
        for (var i = 0; i < 60; i++)
        {
            _run.Host.Step();
            seen.Add(lava.MainTexture!);
        }

        Assert.True(seen.Count >= 3, $"the lava showed {seen.Count} textures in a second");
        Assert.True(lavaTile.Node.ActiveInHierarchy);
        Assert.Equal(heading, sun.Rotation);
    }
}
