namespace Swarmstrike.Game.Meta;

/// <summary>The saved state of one pet.</summary>
public sealed class PetData : CustomizableDataBase
{
}
