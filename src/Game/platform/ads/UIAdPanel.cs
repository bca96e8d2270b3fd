using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// The game's own panel standing in for a banner or native advert: <see cref="content"/> shows while the placement is
/// open, and a native panel takes the rectangle it was opened in (canvas units, from the top left).
/// </summary>
public sealed class UIAdPanel : Component
{
    public string placement = AdPlacements.Banner;
    public AdvertService? service;
    public Node? content;

    /// <summary>Told each time the panel appears (it picks what to show).</summary>
    public event Action? onShown;

    public bool Shown => content?.ActiveSelf ?? false;

    protected override void Start()
    {
        service ??= AdvertService.For(Scene);
        if (service != null)
        {
            service.onPanelsChanged += Refresh;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (service != null)
        {
            service.onPanelsChanged -= Refresh;
        }
    }

    private void Refresh()
    {
        if (content == null)
        {
            return;
        }

        var open = service != null && service.IsOpen(placement);
        if (open && placement == AdPlacements.Native && content.GetComponent<RectTransform>() is { } rect)
        {
            var r = service!.NativeRect;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(r.Width, r.Height);
            rect.AnchoredPosition = new Vector2(r.X, -r.Y);
        }

        if (open != content.ActiveSelf)
        {
            content.SetActive(open);
            if (open)
            {
                onShown?.Invoke();
            }
        }
    }
}
