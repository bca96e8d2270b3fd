using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>The player's save file. Set <see cref="metaDef"/> before the first access, so the carried special weapon resolves.</summary>
public sealed class SavedDataController : SavedDataController<SavedData>
{
    public MetaDef? metaDef;

    protected override ISavedDataFormat<SavedData> Format => new SavedDataJson(SavedDataJson.Resolver(metaDef?.weapons), Log);
}
