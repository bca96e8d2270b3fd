namespace Swarmstrike.Game.Meta;

/// <summary>The saved bullet types: the selected one and those unlocked.</summary>
public sealed class BulletsData : CustomizablesDataBase<BulletData>
{
}
