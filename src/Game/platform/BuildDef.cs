using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>Build settings read from defs/build.json: identifiers the platform services are started with.</summary>
public sealed class BuildDef : DefAsset
{
    /// <summary>Length every application identifier has.</summary>
    public const int ApplicationIdLength = 10;

    /// <summary>The application's identifier given to the crash reporter: <see cref="ApplicationIdLength"/> letters or digits.</summary>
    public string applicationId = "";
}
