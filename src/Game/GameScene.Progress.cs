using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game;

/// <summary>The progress side of the scene: the save file, the A/B features, the bullet skills and the application object.</summary>
public sealed partial class GameScene
{
    /// <summary>The save file's name inside the data folder.</summary>
    public const string SaveFileName = "saved-data.json";

    /// <summary>The save file, features, skills and application object; null when built without the application (a test drives the core).</summary>
    public GameProgress? Progress { get; private init; }

    /// <summary>The application object, or null when built without it.</summary>
    public AppController? App => Progress?.App;

    /// <summary>
    /// Builds, under "Progress": the cohort (the publisher's, kept in the preferences; drawn for the run without them),
    /// the feature switches, the skill registry, and the application object on <paramref name="root"/> over the services'
    /// save file, which warms up the saved level on its first frame.
    /// </summary>
    private static GameProgress BuildProgress(Scene scene, Node root, CoreController core, GameMetaContent meta, GameServices services, ICrashReporter? crashReporter)
    {
        var node = scene.CreateNode("Progress", root);
        var save = services.SavedData;
        var prefs = services.Preferences;

        var abNode = scene.CreateNode("ABFeatures", node);
        PublisherSdk? publisher = null;
        IABCohortProvider provider;
        if (prefs != null)
        {
            publisher = new PublisherSdk(prefs, meta.Cohorts, scene.Log);
            provider = abNode.AddComponent(new PublisherABCohortProvider { publisher = publisher });
        }
        else
        {
            string? cohort = null;
            var toolkit = abNode.AddComponent(new ToolkitABCohortProvider { cohortsDef = meta.Cohorts });
            toolkit.Setup(() => cohort, c => cohort = c);
            provider = toolkit;
        }

        var features = abNode.AddComponent(new ABFeaturesController { cohortProvider = provider, def = meta.Features });
        var skills = SkillManagerBuilder.Build(node, meta.Skills);
        var app = root.AddComponent(new AppController
        {
            coreGame = core,
            savedDataController = save,
            metaDef = meta.Meta,
            buildDef = meta.Build,
            crashReporter = crashReporter,
            preferences = prefs,
            publisherSdk = publisher,
            abFeatures = features,
        });
        return new GameProgress(meta, save, publisher, features, skills, app);
    }
}

/// <summary>What <see cref="GameScene"/> builds for progress and customization.</summary>
public sealed record GameProgress(
    GameMetaContent Content,
    SavedDataController SavedData,
    PublisherSdk? Publisher,
    ABFeaturesController Features,
    SkillManager Skills,
    AppController App);
