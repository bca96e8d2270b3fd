namespace Swarmstrike.Game.Meta;

/// <summary>The saved state of one weapon, with the ammunition left in it at the end of the last run.</summary>
public sealed class WeaponData : CustomizableDataBase
{
    public int ammunitions;
}
