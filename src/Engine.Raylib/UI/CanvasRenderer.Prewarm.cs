using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Image = Swarmstrike.Engine.UI.Image;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>
/// Sprites of images not shown yet (hidden buttons, screens built ahead) are placed in the sprite page ahead of their
/// first show: a sprite added mid-play makes the page rebuild its smaller levels, a pass over the whole page (about
/// 35 ms on a loaded machine), so the lift-out button's arrow showing up made one slow frame. The canvases are walked
/// again every few seconds, so a screen built later is taken in before it is shown.
/// </summary>
public sealed partial class CanvasRenderer
{
    private const int PrewarmFirstFrame = 30;
    private const int PrewarmInterval = 300;

    // Icons and small shapes; a screen's large panels come in with the screen (a transition, not mid-play).
    private const int PrewarmMaxSprite = 256;
    private int _frame;

    private void PrewarmIfDue()
    {
        var frame = _frame++;
        if (!UseSpriteAtlas || frame < PrewarmFirstFrame || (frame - PrewarmFirstFrame) % PrewarmInterval != 0)
        {
            return;
        }

        foreach (var canvas in _canvases)
        {
            Prewarm(canvas.Node);
        }
    }

    private void Prewarm(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image { Texture: null, Sprite: { } sprite })
            {
                if (sprite.Width <= PrewarmMaxSprite && sprite.Height <= PrewarmMaxSprite)
                {
                    _atlas.TryGet(sprite, out _);
                }
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Prewarm(children[i]);
        }
    }
}
