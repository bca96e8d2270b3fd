using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.Platform;

/// <summary>The platform's definitions: the version record, the rating pages and the drawing layers.</summary>
public sealed record PlatformContent(VersionData Version, RatingConf Rating, SortingLayersDef SortingLayers)
{
    public const string VersionPath = "defs/version.json";
    public const string RatingPath = "defs/rating.json";
    public const string SortingPath = "defs/sorting.json";

    /// <summary>Reads the three files; a negative version number or a rating address (empty: no page) that is not plain https is a <see cref="ContentException"/>.</summary>
    public static PlatformContent Load(ContentContext context, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(context);
        var versionFile = Path.Combine(contentRoot, VersionPath);
        var version = DefinitionLoader.LoadFile<VersionData>(versionFile, context);
        if (version.VersionMajor is < 0 or > 2000 || version.VersionMinor is < 0 or > 999 || version.VersionBuild is < 0 or > 999)
        {
            throw new ContentException(versionFile, "$", "version numbers must not be negative; major at most 2000, minor and build at most 999");
        }

        var ratingFile = Path.Combine(contentRoot, RatingPath);
        var rating = DefinitionLoader.LoadFile<RatingConf>(ratingFile, context);
        for (var i = 0; i < rating.platformsConf.Count; i++)
        {
            var url = rating.platformsConf[i].ratingUrl ?? "";
            rating.platformsConf[i].ratingUrl = url;
            if (url.Length > 0 && !RatingUrl.IsSafe(url, out _))
            {
                throw new ContentException(ratingFile, $"$.platformsConf[{i}].ratingUrl", "a rating page must be an absolute https address without credentials");
            }
        }

        var sorting = DefinitionLoader.LoadFile<SortingLayersDef>(Path.Combine(contentRoot, SortingPath), context);
        return new PlatformContent(version, rating, sorting);
    }

    /// <summary>Makes the version and the drawing layers loadable by path.</summary>
    public void Register(Swarmstrike.Engine.Templates.ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.Register(VersionUtils.VersionDataPath, Version);
        resources.Register(SortingLayersDef.ResourcePath, SortingLayers);
    }
}
