using Swarmstrike.Game.Ambiance;

namespace Swarmstrike.Game.Core;

/// <summary>The level's colour mood, chosen at every warm-up once the level's sections are known.</summary>
public sealed partial class CoreController
{
    // Reloaded every time so a debug change of colours is undone by a restart; boss arenas burn.
    private void ApplyAmbiance() =>
        AmbianceController.Instance?.SetAmbianceIndex((int)Math.Clamp(CurrentLevelIdx, 0, int.MaxValue), IsLevelOnFire(), true);

    private bool IsLevelOnFire()
    {
        if (sectionCatalog == null)
        {
            return false;
        }

        foreach (var template in currentLevelPrefabs)
        {
            if (sectionCatalog.IsBossLevel(template))
            {
                return true;
            }
        }

        return false;
    }
}
