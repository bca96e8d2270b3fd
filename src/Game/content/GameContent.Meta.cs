using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Content;

/// <summary>The catalogue side of the content: skins, bullets and their skills, the shop catalogue, build settings and A/B tests.</summary>
public static partial class GameContent
{
    /// <summary>
    /// Registers the skins (each wearing the default character's weapon rig), the bullets and the skill visuals, then reads
    /// the catalogue (which names the weapons of <paramref name="weapons"/>, the skins' and bullets' templates), the build
    /// settings, the skills, the features and the cohorts. Call after <see cref="RegisterAll"/>: the skins use its effects
    /// and the catalogue its pets. Every problem is a <see cref="ContentException"/>.
    /// </summary>
    public static GameMetaContent LoadMeta(ContentContext context, string contentRoot, WeaponCatalog weapons)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(weapons);
        var templates = context.Templates;
        PlayerSkinTemplates.Register(templates);
        BulletTemplates.Register(templates, GameTuning.LoadBullets(Path.Combine(contentRoot, GameTuning.BulletsPath)));
        SkillTemplates.Register(templates);

        var meta = MetaDefsLoader.LoadFile(Path.Combine(contentRoot, MetaDefsLoader.MetaPath), context, weapons);
        var build = BuildDefLoader.LoadFile(Path.Combine(contentRoot, BuildDefLoader.BuildPath), context);
        var skills = SkillDefsLoader.LoadFile(Path.Combine(contentRoot, SkillDefsLoader.SkillsDefPath), context);
        var features = ABDefsLoader.LoadFeatures(Path.Combine(contentRoot, ABDefsLoader.FeaturesPath), context);
        var cohorts = ABDefsLoader.LoadCohorts(Path.Combine(contentRoot, ABDefsLoader.CohortsPath), context);
        return new GameMetaContent(meta, build, skills, features, cohorts);
    }
}

/// <summary>The definitions the application object and its services are built from.</summary>
public sealed record GameMetaContent(MetaDef Meta, BuildDef Build, SkillsDef Skills, ABFeaturesDef Features, ABCohortsDef Cohorts);
