namespace Swarmstrike.Game.Meta;

/// <summary>The saved skins: the selected one and those unlocked.</summary>
public sealed class PlayerSkinsData : CustomizablesDataBase<PlayerSkinData>
{
}
