using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>A character skin: the player template used when it is selected.</summary>
public sealed class PlayerSkinDef : CustomizableDef
{
    public Template? prefab;

    public string GetLocalizedName() => GetLocalizedName(Name);

    public static string GetLocalizedName(string skinId) => Localizer.Get(("skin_" + skinId).ToLowerInvariant());

    /// <summary>Development action: plays this skin from the next frame on; does nothing without a running application.</summary>
    public void TEST()
    {
        if (AppController.Instance is { } app)
        {
            app.PlayerSkinController.ForcedValue = this;
            app.needRestart = true;
        }
    }
}
