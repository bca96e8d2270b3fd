namespace Swarmstrike.Game.Meta;

/// <summary>The saved state of one skin.</summary>
public sealed class PlayerSkinData : CustomizableDataBase
{
}
