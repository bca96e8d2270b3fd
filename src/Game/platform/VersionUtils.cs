using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Platform;

/// <summary>Where the version record lives among the scene's resources.</summary>
public static class VersionUtils
{
    public const string VersionDataPath = "Version";

    /// <summary>The version record registered under <see cref="VersionDataPath"/>, looked up on every call; null when none is.</summary>
    public static VersionData? GetVersionData(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.Load<VersionData>(VersionDataPath);
    }

    /// <summary>The game never writes its own version: the build does.</summary>
    public static void SaveVersionData(VersionData version, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Error("SaveVersionData should be called only in editor (nothing done outside editor)");
    }
}
