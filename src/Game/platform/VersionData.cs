using System.Globalization;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// The build's version, read from defs/version.json (resource "Version"). The numbers are authored; the branch and
/// commit are written into the build's copy of the file by the build itself, so a source checkout reads "local"/"unknown".
/// </summary>
public sealed class VersionData : DefAsset
{
    public int VersionMajor;
    public int VersionMinor = 1;
    public int VersionBuild = 1;
    public int CloudBuildNumber;
    public string Branch = "local";
    public string CommitId = "unknown";

    /// <summary>The number stores compare: major × 1000000 + minor × 1000 + build.</summary>
    public int GetVersionCode() => (VersionMajor * 1000000) + (VersionMinor * 1000) + VersionBuild;

    public string GetVersionLongName() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", VersionMajor, VersionMinor, VersionBuild);

    public string GetVersionName() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}", VersionMajor, VersionMinor);

    public string GetSourceVersion() => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", Branch, CommitId);

    public string GetFullDebugVersion() => string.Format(
        CultureInfo.InvariantCulture, "{0}.{1}.{2}-{3}-{4}-{5}", VersionMajor, VersionMinor, VersionBuild, CloudBuildNumber, Branch, CommitId);
}
