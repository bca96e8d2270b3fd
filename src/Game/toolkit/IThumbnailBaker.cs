using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Makes the shop's item pictures from templates. The desktop renders each template's own 3D look; headless runs and
/// tests use <see cref="FlatThumbnailBaker"/>. Every call returns a new texture the caller owns.
/// </summary>
public interface IThumbnailBaker
{
    Texture Bake(Template template);

    /// <summary>The picture of an empty choice (the "no pet" entry): a crossed circle.</summary>
    Texture BakeNone() => FlatThumbnailBaker.NoneIcon(ThumbnailStyle.Default);
}
