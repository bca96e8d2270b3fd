using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>Build settings read from defs/build.json: identifiers the platform services are started with.</summary>
public sealed class BuildDef : DefAsset
{
    /// <summary>Length every application identifier has.</summary>
    public const int ApplicationIdLength = 10;

    /// <summary>Length of every distribution project identifier (all digits).</summary>
    public const int ProjectIdLength = 6;

    /// <summary>The application's identifier given to the crash reporter: <see cref="ApplicationIdLength"/> letters or digits.</summary>
    public string applicationId = "";

    /// <summary>The distribution project this build is published under.</summary>
    public string projectId = "";

    /// <summary>The distribution channel of a release build.</summary>
    public string channel = "desktop";

    /// <summary>Projects whose builds are test builds (the developer panel shows).</summary>
    public List<string> testProjectIds = new();

    /// <summary>The channel test builds report; a build on it is a test build.</summary>
    public string testChannel = "test";
}
