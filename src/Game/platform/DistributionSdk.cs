using System.Globalization;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// Our stand-in for the distribution channel's side of the platform (the adverts live in their own service): the project
/// and channel the build reports, the rewarded-video result callbacks, the page of more games, and the named functions of
/// the device bridge. On the desktop there is no store centre to launch from and no page of more games: those calls
/// answer "no" and log what was asked.
/// </summary>
public sealed class DistributionSdk
{
    public const string CustomVersionCode = "CustomVersionCode";
    public const string IsOpenFromVivoCenterFunction = "IsOpenFromVivoCenter";
    public const string OpenVivoGameCenterFunction = "OpenVivoGameCenter";

    private readonly Log _log;
    private readonly Func<VersionData?> _version;

    public DistributionSdk(string projectId, string channel, Log log, Func<VersionData?> version)
    {
        ProjectId = projectId ?? "";
        Channel = channel ?? "";
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _version = version ?? throw new ArgumentNullException(nameof(version));
    }

    public string ProjectId { get; }

    public string Channel { get; }

    /// <summary>Told the result of every rewarded video the channel shows.</summary>
    public List<Action<bool>> RewardedVideoResultCallbacks { get; } = new();

    /// <summary>Times the page of more games was asked for.</summary>
    public int MoreGamesRequests { get; private set; }

    /// <summary>The SDK of this build: the release channel, or the test channel in a test build.</summary>
    public static DistributionSdk ForBuild(BuildDef build, bool testBuild, Log log, Func<VersionData?> version)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new DistributionSdk(build.projectId, testBuild ? build.testChannel : build.channel, log, version);
    }

    public void OpenMoreGamesPage()
    {
        MoreGamesRequests++;
        _log.Info("The page of more games was asked for; the desktop channel has none");
    }

    /// <summary>Calls the bridge function <paramref name="function"/>; null when it returns nothing or does not exist.</summary>
    public string? CallBridge(string function)
    {
        switch (function)
        {
            case CustomVersionCode:
                return _version()?.GetVersionCode().ToString(CultureInfo.InvariantCulture) ?? "";
            case IsOpenFromVivoCenterFunction:
                return "0";
            case OpenVivoGameCenterFunction:
                _log.Info("A store's game centre was asked for; the desktop channel has none");
                return null;
            default:
                _log.Warning($"The distribution bridge has no function \"{function}\"");
                return null;
        }
    }
}
