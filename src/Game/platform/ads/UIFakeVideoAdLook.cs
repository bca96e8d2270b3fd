using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Platform;

/// <summary>What the imitation advert shows: at each show a new tip and one of the game's weapons, turning on the unscaled clock.</summary>
public sealed class UIFakeVideoAdLook : Component, IUpdate
{
    /// <summary>The tips the advert and the game's own panels cycle through.</summary>
    public static readonly string[] Tips = ["ads_tip_0", "ads_tip_1", "ads_tip_2", "ads_tip_3", "ads_tip_4"];

    public UIFakeVideoAd? ad;
    public Node? spinner;
    public Image? thumbnail;
    public Image? pictogram;
    public TextWrapper? tip;

    /// <summary>The pictures it can show (weapon thumbnails); empty shows the pictogram.</summary>
    public Func<IReadOnlyList<Texture?>>? pictures;

    private int _shows;

    public void Update()
    {
        if (spinner == null)
        {
            return;
        }

        // A slow turn with a gentle bob, as a product shot would.
        var t = Time.UnscaledTime;
        spinner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 1.3f) * 0.35f);
        spinner.LocalScale = new Vector3(1f + (0.06f * MathF.Sin(t * 2.6f)));
    }

    protected override void Awake()
    {
        if (ad != null)
        {
            ad.onShown += OnShown;
        }
    }

    protected override void OnDestroy()
    {
        if (ad != null)
        {
            ad.onShown -= OnShown;
        }
    }

    private void OnShown()
    {
        var index = _shows++;
        if (tip != null)
        {
            tip.text = Localizer.Get(Tips[index % Tips.Length]);
        }

        var list = pictures?.Invoke();
        Texture? picture = null;
        if (list != null && list.Count > 0)
        {
            picture = list[index % list.Count];
        }

        if (thumbnail != null)
        {
            thumbnail.Texture = picture;
            thumbnail.Enabled = picture != null;
        }

        if (pictogram != null)
        {
            pictogram.Enabled = picture == null;
        }
    }
}
