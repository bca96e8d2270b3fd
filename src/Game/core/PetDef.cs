using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>A pet; an empty <see cref="petPrefab"/> is the "no pet" choice.</summary>
public sealed class PetDef : CustomizableDef
{
    public Template? petPrefab;
}
