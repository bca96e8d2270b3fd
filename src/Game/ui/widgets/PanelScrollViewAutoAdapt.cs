using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Makes its rect three pages wide (the reference page's width, three times) at creation: the strip of the home pages.</summary>
public sealed class PanelScrollViewAutoAdapt : Component
{
    public const int Pages = 3;

    public RectTransform? refRectTransform;
    public RectTransform? curRectTransform;

    protected override void Awake()
    {
        curRectTransform ??= GetComponent<RectTransform>();
        if (refRectTransform == null || curRectTransform == null)
        {
            return;
        }

        var width = Pages * refRectTransform.Rect.Width;
        curRectTransform.SetSizeWithCurrentAnchors(new Vector2(width, curRectTransform.Rect.Height));
    }
}
