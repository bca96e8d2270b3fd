using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Ambiance;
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

    // The ambiance draws the world through its own copies of the special materials (the lava among them), made when
    // the tree wakes: a texture clock must turn the copy that is drawn, not the reference material.
    private static void FollowAmbianceCopies(Node root)
    {
        var ambiance = root.GetComponentInChildren<AmbianceController>(includeInactive: true);
        if (ambiance?.ambiancesDef == null)
        {
            return;
        }

        foreach (var clock in root.GetComponentsInChildren<TextureSwitcher>(includeInactive: true))
        {
            foreach (var special in ambiance.ambiancesDef.specialsMatRef)
            {
                if (special.materialRef != null && special.materialRef == clock.material && ambiance.GetSpecialMat(special.id) is { } copy)
                {
                    clock.material = copy;
                    break;
                }
            }
        }
    }
}
