using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>The player's save file. Set <see cref="metaDef"/> before the first access, so the carried special weapon resolves.</summary>
public sealed class SavedDataController : SavedDataController<SavedData>
{
    public MetaDef? metaDef;

    private SavedDataJson? _format;
    private List<WeaponDef>? _formatFor;

    // Kept between saves: the format reuses its JSON writer, so a save builds none.
    protected override ISavedDataFormat<SavedData> Format
    {
        get
        {
            if (_format == null || !ReferenceEquals(_formatFor, metaDef?.weapons))
            {
                _format = new SavedDataJson(SavedDataJson.Resolver(metaDef?.weapons), Log);
                _formatFor = metaDef?.weapons;
            }

            return _format;
        }
    }
}
