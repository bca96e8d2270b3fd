using Swarmstrike.Engine.Raylib.Rendering;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Desktop;

/// <summary>Bakes shop thumbnails with the window's renderer (the game only knows <see cref="IThumbnailBaker"/>).</summary>
internal sealed class WindowThumbnailBaker(ThumbnailBaker baker) : IThumbnailBaker
{
    public Texture Bake(Template template) => baker.Bake(template);
}
