using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Engine.Core;

public sealed partial class Scene
{
    /// <summary>Ambient light, fog and sky of this scene, read by the renderer every frame.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The active camera tagged "MainCamera", else the first active camera, else null; cameras drawing into a texture never count.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cams = Track<Camera>();
            Camera? first = null;
            for (var i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c == null || c.TargetTexture != null)
                {
                    continue;
                }

                if (c.Node.Tag == Camera.MainCameraTag)
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }
}
