namespace Swarmstrike.Game.Meta;

/// <summary>The saved state of one bullet type.</summary>
public sealed class BulletData : CustomizableDataBase
{
}
