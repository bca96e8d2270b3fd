/*
 * Tests how an enemy's remaining health shows in its size and colour. AIVisualHP.Ratio turns
 * health into a value from 0 to 1, which sets the body's scale and selects a material. The
 * materials come from a shared store that prepares 101 coloured copies per definition, along its
 * gradient, so enemies of one definition use the same instances.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Enemies;

[Collection(nameof(EnemiesCollection))]
public sealed class AIVisualHPTests : IDisposable
{
    private readonly EnemyWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The rows fit (hp - 1) / max, clamped to 0..1, where max is 50 below 250 initial health and
    /// the initial health from there on. So 26 of 100 gives 25 / 50 = 0.5, and 151 of 300 gives 150
    /// / 300 = 0.5. One health point left already counts as 0.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 1f)]
    [InlineData(100, 51, 1f)]
    [InlineData(100, 26, 0.5f)]
    [InlineData(100, 1, 0f)]
    [InlineData(100, 0, 0f)]
    [InlineData(300, 151, 0.5f)]
    [InlineData(300, 1, 0f)]
    [InlineData(250, 126, 0.5f)]
    [InlineData(249, 26, 0.5f)]
    public void The_ratio_measures_against_the_definition_below_250_hp_and_against_the_enemy_from_250(int initHp, int hp, float expected)
    {
        Assert.Equal(expected, AIVisualHP.Ratio(hp, initHp, aiVisualMaxHp: 50f), 5);
    }

    /// <summary>
    /// The index stays within 0..100 for out-of-range input: 0.999 truncates to 99, 3 is capped at
    /// 100, and a negative ratio or NaN falls to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.999f, 99)]
    [InlineData(0.5f, 50)]
    [InlineData(0f, 0)]
    [InlineData(-0.2f, 0)]
    [InlineData(3f, 100)]
    [InlineData(float.NaN, 0)]
    public void The_material_for_a_ratio_is_its_hundredths_truncated_and_capped(float ratio, int index)
    {
        var def = _w.Def.aiDef!;

        var material = _w.Materials.GetMaterial(def, ratio);

        Assert.Same(_w.Materials.coloredInstances[def][index], material);
    }

    [Fact]
    public void Prepared_materials_are_copies_coloured_along_the_gradient_and_an_unknown_definition_is_prepared_once()
    {
        var def = _w.Def.aiDef!;
        var list = _w.Materials.coloredInstances[def];
        Assert.Equal(101, list.Count);
        // Index 0 is the nearly dead end of the gradient and index 100 the full one.
        Assert.Equal(Color.Yellow, list[0].Color);
        Assert.Equal(Color.Red, list[100].Color);
        Assert.NotSame(def.aiMat, list[50]);

        var other = new AIDef { Name = "Other", aiMat = new Material("Other", Color.White), aiColorGradient = Gradient.Through(Color.Blue, Color.Green) };
        var first = _w.Materials.GetMaterial(other, 0.4f);
        Assert.Same(first, _w.Materials.GetMaterial(other, 0.4f));
        Assert.Equal(Color.Lerp(Color.Blue, Color.Green, 0.4f), first!.Color);

        // Recolours the existing instances in place, so the list fetched earlier shows the change.
        _w.Materials.DebugForceColor(Color.Black);
        Assert.Equal(Color.Black, list[100].Color);
        _w.Materials.DebugBackToDefault();
        Assert.Equal(Color.Red, list[100].Color);
    }

    [Fact]
    public void A_definition_without_a_material_gets_no_colours_and_one_warning_however_often_it_is_asked_for()
    {
        var bare = new AIDef { Name = "Bare", aiColorGradient = Gradient.Through(Color.Blue, Color.Green) };
        var other = new AIDef { Name = "AlsoBare", aiColorGradient = Gradient.Through(Color.Blue, Color.Green) };

        for (var i = 0; i < 5; i++)
        {
            Assert.Null(_w.Materials.GetMaterial(bare, 0.5f));
            // The warning is kept to one per definition on both routes, GetMaterial and
            // GenerateInstance.
            _w.Materials.GenerateInstance(other);
        }

        Assert.Single(_w.T.Logs.Entries, e => e.Message.Contains("AIDef Bare has no aiMat"));
        Assert.Single(_w.T.Logs.Entries, e => e.Message.Contains("AIDef AlsoBare has no aiMat"));
        // The failure is not remembered: once the definition has a material, the next request
        // prepares its colours.
        bare.aiMat = new Material("Late", Color.White);
        Assert.NotNull(_w.Materials.GetMaterial(bare, 0.5f));
    }

    [Fact]
    public void A_hit_shrinks_the_body_and_picks_the_shared_material_for_what_is_left()
    {
        var ai = _w.Spawn(new Vector3(0f, 0f, 30f), hp: 20);
        // Created inactive so that the component wakes at SetActive, once it is in place under the
        // enemy.
        var body = _w.Scene.CreateNode("Body", ai.Node, active: false);
        var visual = body.AddComponent<AIVisualHP>();
        body.SetActive(true);
        var def = _w.Def.aiDef!;
        var full = AIVisualHP.Ratio(20, 20, 50f);
        Assert.Equal(MathUtil.Lerp(0.9f, 1.7f, full), body.LocalScale.X, 5);

        ai.damageable!.TakeDamages(10, null, null, SkillEffect.Damage, []);

        // Health 20 gives 19 / 50 = 0.38 and a scale of about 1.204; health 10 gives 9 / 50 = 0.18
        // and about 1.044.
        var r = AIVisualHP.Ratio(10, 20, 50f);
        Assert.Equal(new Vector3(MathUtil.Lerp(0.9f, 1.7f, r)), body.LocalScale);
        Assert.Same(_w.Materials.GetMaterial(def, r), visual.material);
    }
}
