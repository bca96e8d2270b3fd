using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// One weapon of the HUD's switch: its picture, its shots left ("∞" for unlimited), whether it is the weapon in hand,
/// and for an empty weapon the offer to refill it by watching a rewarded video. A click selects the weapon; on an
/// empty one it plays the video first, and only a video watched to the end refills and selects it.
/// </summary>
public sealed class UIWeaponSelectButton : Component, IUpdate
{
    public const string UnlimitedText = "∞";

    public Image? thumbnail;
    public TextWrapper? ammunitionCount;
    public Animator? anim;
    public Button? button;
    public WeaponMultiHandler? weaponMultiHandler;
    public Action? selectAction;
    public WeaponSlot? weaponSlot;
    public WeaponDef? lastWeapon;

    /// <summary>The weapon pictogram shown while the weapon has no picture.</summary>
    public Node? placeholder;

    /// <summary>Shown while this weapon is in hand.</summary>
    public Node? currentMarker;

    /// <summary>Shown on an empty weapon while a video can refill it.</summary>
    public Node? videoBadge;

    /// <summary>Shown over an empty weapon.</summary>
    public Node? emptyShade;

    /// <summary>Asked when a rewarded video is available; null asks the publisher's adverts.</summary>
    public Func<bool>? rewardedReady;

    /// <summary>Plays a rewarded video and tells whether it was watched to the end; null uses the publisher's adverts.</summary>
    public Action<Action<bool>>? showRewarded;

    private int _shownAmmo = int.MinValue;
    private readonly char[] _digits = new char[16];
    private float _changePulse;

    /// <summary>How many rewarded videos this button asked for.</summary>
    public int VideosAsked { get; private set; }

    public string AmmoText => ammunitionCount?.text ?? "";

    public bool IsCurrent => weaponSlot != null && weaponMultiHandler?.CurrentWeaponSlot == weaponSlot;

    public void SetSlot(WeaponSlot slot, WeaponMultiHandler handler, Action action)
    {
        weaponSlot = slot;
        weaponMultiHandler = handler;
        selectAction = action;
        if (thumbnail != null)
        {
            // Without a baked picture the weapon pictogram under it shows instead of a blank square.
            thumbnail.Texture = slot.weaponDef.GetThumbnail();
            thumbnail.Enabled = thumbnail.Texture != null;
            placeholder?.SetActive(thumbnail.Texture == null);
        }

        Refresh();
        if (lastWeapon != null && lastWeapon != slot.weaponDef)
        {
            anim?.SetTrigger("Change");
            _changePulse = 1f;
        }

        lastWeapon = slot.weaponDef;
    }

    public void Update()
    {
        Refresh();
        if (_changePulse > 0f)
        {
            _changePulse = Math.Max(0f, _changePulse - (Time.UnscaledDeltaTime * 4f));
            Node.LocalScale = new Vector3(1f + (0.25f * MathF.Sin(MathF.PI * _changePulse)));
        }
    }

    public void OnClick()
    {
        var slot = weaponSlot;
        if (slot == null)
        {
            return;
        }

        if (slot.ammunitions != 0)
        {
            selectAction?.Invoke();
            return;
        }

        VideosAsked++;
        var show = showRewarded ?? (done => PublisherAds.ShowRewardedVideo(Scene, done));

        // The run must not go on under a full-screen advert.
        var scale = Time.TimeScale;
        Time.TimeScale = 0f;
        show(watched =>
        {
            Time.TimeScale = scale;
            if (!watched || weaponSlot != slot)
            {
                return;
            }

            slot.ammunitions = slot.weaponDef.maxAmmunitions;
            OnClick();
        });
    }

    private void Refresh()
    {
        var slot = weaponSlot;
        if (slot == null)
        {
            return;
        }

        var hasAmmo = slot.ammunitions != 0;
        var current = IsCurrent;
        var rvReady = rewardedReady?.Invoke() ?? PublisherAds.IsRewardedVideoAvailable(Scene);
        if (anim != null)
        {
            anim.SetBool("HasAmmo", hasAmmo);
            anim.SetBool("Current", current);
            anim.SetBool("RVReady", rvReady);
        }

        SetActive(currentMarker, current);
        SetActive(emptyShade, !hasAmmo);
        SetActive(videoBadge, !hasAmmo && rvReady);

        // The text changes only when the count does: no string per frame.
        if (ammunitionCount != null && slot.ammunitions != _shownAmmo)
        {
            _shownAmmo = slot.ammunitions;
            if (slot.ammunitions < 0)
            {
                ammunitionCount.text = UnlimitedText;
            }
            else if (slot.ammunitions.TryFormat(_digits, out var n, default, CultureInfo.InvariantCulture))
            {
                // A special weapon spends a shot every few frames: its count is written without a new string.
                ammunitionCount.SetText(_digits.AsSpan(0, n));
            }
        }
    }

    private static void SetActive(Node? node, bool active)
    {
        if (node != null && node.ActiveSelf != active)
        {
            node.SetActive(active);
        }
    }
}
