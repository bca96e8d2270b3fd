using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>Colours an image (and scales its node) from one bool of an animator: a tab that is on, a purchase the player can afford.</summary>
public sealed class UIShopToggleLook : Component, IUpdate
{
    public Animator? animator;
    public string parameter = "On";
    public Image? image;
    public Color onColor = Color.White;
    public Color offColor = Color.Gray;
    public float onScale = 1f;
    public float offScale = 1f;

    private int _hash;
    private int _shown = -1;

    public void Update()
    {
        if (animator == null)
        {
            return;
        }

        if (_hash == 0)
        {
            _hash = Animator.StringToHash(parameter);
        }

        var on = animator.GetBool(_hash) ? 1 : 0;
        if (on == _shown)
        {
            return;
        }

        _shown = on;
        if (image != null)
        {
            image.Color = on == 1 ? onColor : offColor;
        }

        var s = on == 1 ? onScale : offScale;
        Node.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
