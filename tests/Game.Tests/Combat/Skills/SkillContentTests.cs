/*
 * Checks the path from the skills JSON to working skills: SkillDefsLoader turns the text into
 * definitions, resolving template names through a registry, and SkillManagerBuilder turns the
 * definitions into a manager with one skill per type. The shipped file is tested for completeness,
 * and a small inline document is damaged one place at a time to test the error reports. The last
 * tests instantiate the registered visuals and bullets in a bare scene and check the components
 * that the skills and pools need.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Enemies;

namespace Swarmstrike.Game.Tests.Combat.Skills;

[Collection(nameof(EnemiesCollection))]
public sealed class SkillContentTests
{
    private static string SkillsPath => Path.Combine(RepoPaths.Root(), "content", SkillDefsLoader.SkillsDefPath);

    /// <summary>
    /// Both template sets are registered before the context is made, so that the bullets and
    /// visuals named in a definition can be found during loading.
    /// </summary>
    private static ContentContext Context()
    {
        var registry = new TemplateRegistry();
        SkillTemplates.Register(registry);
        BulletTemplates.Register(registry);
        return new ContentContext(registry);
    }

    /// <summary>
    /// The smallest document the fault cases start from. The entry order fixes the indexes in the
    /// expected paths: None is 0, RainbowCoil 1, FireWall 2 and Lightning 3. The closing quotes
    /// strip the common indentation, leaving two spaces before each entry, and one of the search
    /// texts depends on exactly that.
    /// </summary>
    private const string Minimal = """
        {"skills": [
          {"skillType": "None", "attribute": {"targetLayer": ["Enemy"]}},
          {"skillType": "RainbowCoil", "attribute": {}},
          {"skillType": "FireWall", "attribute": {"isRangeDamage": true, "inverseTime": 0.5}},
          {"skillType": "Lightning", "attribute": {}},
          {"skillType": "VirusAttack", "attribute": {"inverseTime": 0.5}}
        ]}
        """;

    [Fact]
    public void The_shipped_skills_file_has_one_entry_per_type_with_its_bullet_and_visual()
    {
        var def = SkillDefsLoader.LoadFile(SkillsPath, Context());

        // Both sides are sorted, so the order in the file is free, while a missing or repeated
        // type still fails.
        Assert.Equal(Enum.GetValues<SkillTypes>().Order(), def.skills.Select(s => s.skillType).Order());
        Assert.All(def.skills, s => Assert.Equal(BulletTemplates.NameOf(s.skillType), s.projectile!.Name));
        Assert.All(def.skills, s => Assert.Equal(PhysicsLayers.MaskOf(GameLayers.Enemy), s.attribute.targetLayer));
        Assert.Equal(SkillTemplates.FireWallRadius, def.For(SkillTypes.FireWall)!.attribute.range);
        Assert.Equal(SkillEffect.Dazed, def.For(SkillTypes.Lightning)!.skillEffect);
        // A skill triggers when a draw of at least 1 falls below its probability, so with a
        // probability of 1 or less no draw can succeed.
        Assert.True(def.For(SkillTypes.None)!.attribute.probability <= 1f, "the none entry must never trigger");
    }

    /// <summary>
    /// Each case swaps one fragment of the minimal document and names the JSON path and part of the
    /// message expected. A repeated type is reported at its second occurrence, so turning
    /// RainbowCoil into a second None points at skills[1]. The negative range case searches across
    /// a line break because an empty attribute object occurs more than once and Replace would
    /// change every match.
    /// </summary>
    [Theory]
    [InlineData("\"targetLayer\": [\"Enemy\"]", "\"targetLayer\": [\"Enemies\"]", "$.skills[0].attribute.targetLayer[0]", "not a layer name")]
    [InlineData("{\"skillType\": \"Lightning\", \"attribute\": {}},", "", "$.skills", "Lightning has no entry")]
    [InlineData("\"skillType\": \"RainbowCoil\"", "\"skillType\": \"None\"", "$.skills[1].skillType", "appears twice")]
    [InlineData("\"isRangeDamage\": true, \"inverseTime\": 0.5", "\"isRangeDamage\": true, \"inverseTime\": 0", "$.skills[2].attribute.inverseTime", "between ticks")]
    [InlineData("{\"skillType\": \"Lightning\", \"attribute\": {}}", "{\"skillType\": \"Lightning\", \"skillEffect\": \"Dazed\", \"attribute\": {}}", "$.skills[3].attribute.effectTime", "needs a duration")]
    [InlineData("\"attribute\": {}},\n  {\"skillType\": \"FireWall\"", "\"attribute\": {\"range\": -1}},\n  {\"skillType\": \"FireWall\"", "$.skills[1].attribute.range", "negative")]
    [InlineData("{\"skillType\": \"None\", ", "{\"skillType\": \"None\", \"speed\": 3, ", "$.skills[0].speed", "unknown field")]
    public void A_faulty_skills_file_is_refused_with_the_place_of_the_fault(string find, string replace, string path, string problem)
    {
        // A checkout with Windows line endings would put them into the raw string, and the search
        // text that spans two lines would then not match.
        var json = Minimal.Replace("\r\n", "\n");
        // Replace returns the text unchanged when nothing matches, so this stops a stale search
        // text from passing for a loader failure.
        Assert.Contains(find, json);

        var e = Assert.Throws<ContentException>(() => SkillDefsLoader.LoadText(json.Replace(find, replace), "skills.json", Context()));

        Assert.Equal(path, e.JsonPath);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// The text ends inside the array, so parsing itself fails; the caller still gets a
    /// ContentException rather than the JSON library's own exception.
    /// </summary>
    [Fact]
    public void Malformed_json_is_reported_by_the_definition_reader()
    {
        var e = Assert.Throws<ContentException>(() => SkillDefsLoader.LoadText("{\"skills\": [", "skills.json", Context()));

        Assert.Contains("malformed JSON", e.Problem);
    }

    [Fact]
    public void The_builder_gives_each_type_its_behaviour_its_tuning_and_its_projectile()
    {
        using var w = new SkillWorld();
        var def = SkillDefsLoader.LoadFile(SkillsPath, Context());

        var manager = SkillManagerBuilder.Build(w.W.Root, def);

        Assert.Equal(5, manager.DicAllSkills.Count);
        Assert.IsType<BaseSkill>(manager.DicAllSkills[SkillTypes.None].skillInstance);
        Assert.IsType<RainbowCoil>(manager.DicAllSkills[SkillTypes.RainbowCoil].skillInstance);
        Assert.IsType<FireWall>(manager.DicAllSkills[SkillTypes.FireWall].skillInstance);
        Assert.IsType<Lightning>(manager.DicAllSkills[SkillTypes.Lightning].skillInstance);
        Assert.IsType<VirusAttack>(manager.DicAllSkills[SkillTypes.VirusAttack].skillInstance);
        // A built skill is ready but hidden. It holds the very attribute and projectile objects of
        // the definition, not copies, so a later change to the definition's attribute would reach
        // the skill too.
        Assert.All(manager.DicAllSkills.Values, e =>
        {
            Assert.True(e.SkillInstance!.IsReady);
            Assert.False(e.SkillInstance.Node.ActiveSelf);
            Assert.Same(def.For(e.SkillTypes)!.attribute, e.SkillInstance.SkillAtrribute);
            Assert.Same(def.For(e.SkillTypes)!.projectile, e.Projectile);
        });
        Assert.Equal(0.75f, ((Lightning)manager.DicAllSkills[SkillTypes.Lightning].skillInstance!).damageFalloff);
        manager.Node.Destroy();
    }

    [Fact]
    public void The_skill_visuals_build_with_their_emitters_and_chain_lines()
    {
        var w = new TestScene();
        var registry = new TemplateRegistry();
        SkillTemplates.Register(registry);

        foreach (var name in SkillTemplates.All)
        {
            var node = registry.Get(name)!.Instantiate(w.Scene, null, Vector3.Zero, Quaternion.Identity);
            Assert.NotEmpty(node.GetComponentsInChildren<ParticleSystem>(true));
            Assert.NotNull(node.GetComponent<Swarmstrike.Game.Toolkit.PooledObject>());
        }

        // The bolt and the arc are drawn as lines between points, so these two need a LineRenderer
        // on the root besides the emitters checked above.
        Assert.NotNull(registry.Get(SkillTemplates.LightningBolt)!.Instantiate(w.Scene, null, Vector3.Zero, Quaternion.Identity).GetComponent<LineRenderer>());
        Assert.NotNull(registry.Get(SkillTemplates.RainbowCoilArc)!.Instantiate(w.Scene, null, Vector3.Zero, Quaternion.Identity).GetComponent<LineRenderer>());
    }

    [Fact]
    public void Every_bullet_type_has_a_glowing_pooled_shot_with_a_trail()
    {
        var w = new TestScene();
        var registry = new TemplateRegistry();
        BulletTemplates.Register(registry);

        // Runs over the enum rather than a fixed list, so a new skill type without a registered
        // bullet fails here.
        foreach (var type in Enum.GetValues<SkillTypes>())
        {
            var node = registry.Get(BulletTemplates.NameOf(type))!.Instantiate(w.Scene, null, Vector3.Zero, Quaternion.Identity);
            var shot = node.GetComponent<Projectile>();
            Assert.NotNull(shot);
            Assert.Equal(GameLayers.Projectile, node.Layer);
            Assert.True(shot.collider!.IsTrigger);
            Assert.NotNull(shot.trail);
            Assert.True(shot.maxDuration > 0f, "a shot that never hits must still come back to its pool");
            Assert.All(shot.visual!.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Material!.Unlit));
        }
    }
}
