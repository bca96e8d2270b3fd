namespace Swarmstrike.Game.Meta;

/// <summary>The saved pets: the selected one and those unlocked.</summary>
public sealed class PetsData : CustomizablesDataBase<PetData>
{
}
