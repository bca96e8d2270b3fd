using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>A weapon: its template, the level from which it unlocks and its ammunition counts.</summary>
public sealed class WeaponDef : CustomizableDef
{
    public Template? prefab;
    public long unlockAfterLevel = 10;
    public int spawnAmmunitions;
    public int maxAmmunitions;

    public Texture? GetThumbnail() => thumbnail;

    public long GetUnlockLevel() => unlockAfterLevel;

    public string GetLocalizedName() => GetLocalizedName(Name);

    public static string GetLocalizedName(string weaponId) => Localizer.Get(("weapon_" + weaponId).ToLowerInvariant());

    /// <summary>Development action: restarts the level with this weapon in hand; does nothing without a running application.</summary>
    public void TEST()
    {
        if (AppController.Instance is { } app)
        {
            app.WeaponController.ForcedValue = this;
            app.needRestart = true;
        }
    }
}
