using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>A character skin: the player template used when it is selected.</summary>
public sealed class PlayerSkinDef : CustomizableDef
{
    public Template? prefab;

    public string GetLocalizedName() => GetLocalizedName(Name);

    public static string GetLocalizedName(string skinId) => Localizer.Get(("skin_" + skinId).ToLowerInvariant());
}
