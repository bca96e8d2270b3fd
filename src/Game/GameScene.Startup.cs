using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game;

/// <summary>What the start keeps in the data folder to be quicker the next time.</summary>
public sealed partial class GameScene
{
    // The sections' walk is the slow part of reading the content; a start skips it for files that passed before.
    private static SectionCheckCache? OpenSectionChecks(DataDirectory? data) =>
        data == null ? null : SectionCheckCache.Open(data.GetPath(SectionCheckCache.FileName));
}
