using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.World;

namespace Swarmstrike.Game;

/// <summary>The scenery that lives as long as the game: the lava's texture clock and the turning sun.</summary>
public sealed partial class GameScene
{
    /// <summary>Seconds of one full turn of the sun, for players whose cohort has the day-night cycle.</summary>
    public const float DayDuration = 240f;

    // One switcher for the shared lava texture, started with the game: one per section would fight over the material.
    private static void BuildScenery(Scene scene, Node root)
    {
        scene.Templates.Get(WorldTemplates.SceneryClock)?.Instantiate(root);
        if (root.GetComponentInChildren<DirectionalLight>(includeInactive: true) is { } sun)
        {
            sun.Node.AddComponent(new RotatingSun { dayDuration = DayDuration });
        }
    }
}
