using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>A bar filled to <see cref="Value"/> (0..1): the fill's right anchor follows the value; not-a-number reads as empty.</summary>
public sealed class UIProgressBar : Component
{
    private float _value;

    public RectTransform? fill;

    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (fill != null)
            {
                fill.AnchorMax = new Vector2(_value, fill.AnchorMax.Y);
                fill.Node.SetActive(_value > 0f);
            }
        }
    }
}
