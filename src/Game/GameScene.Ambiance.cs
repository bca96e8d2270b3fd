using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Ambiance;
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game;

/// <summary>The level's colour mood: the controller that recolours the sky, the fog and the world's special materials.</summary>
public sealed partial class GameScene
{
    /// <summary>The ambiance controller; the core controller asks it for the level's mood at every warm-up.</summary>
    public AmbianceController? Ambiance => AmbianceController.Instance;

    private static AmbiancesDef LoadAmbiances(ContentContext context, string contentRoot) =>
        AmbiancesLoader.LoadFile(Path.Combine(contentRoot, AmbiancesLoader.AmbiancesPath), context);

    // Before the core controller in the tree, so its copies exist when the first warm-up asks for a mood.
    private static void BuildAmbiance(Scene scene, Node root, AmbiancesDef ambiances, DirectionalLight sun)
    {
        scene.CreateNode("Ambiance", root).AddComponent(new AmbianceController
        {
            ambiancesDef = ambiances,
            skyMatRef = scene.RenderSettings.SkyMaterial,
            dirLight = sun,
            changeAmbianceSectionCount = ambiances.changeAmbianceSectionCount,
        });
    }
}
