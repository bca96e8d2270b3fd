using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The victory screen: score, level, kills and kill percentage count up; the star bar sweeps to the kill fraction once
/// the kill counter starts; the growth bonus is paid on the coins (and flies to the coin counter); the toggle previews
/// three times the coins when a video can pay them. Claiming with the toggle on plays the video and multiplies the coins;
/// with it off the level is left through an interstitial. Leaving passes through the weapon-reward screen when this
/// level unlocked a weapon.
/// </summary>
public sealed partial class UIVictory : UIMenu, IUpdate
{
    public const float ToggleDelay = 0.4f;
    public const float DelayedClose = 1.2f;

    public UIIncrementableCounter? scoreCounter;
    public UIIncrementableCounter? levelCounter;
    public UIIncrementableCounter? pushedAiCounter;
    public UIIncrementableCounter? pushedAiRatioCounter;
    public Node? best;
    public Template? starPrefab;
    public RectTransform? starContainer;
    public float starsAnimDuration = 1f;
    public UIIncrementableCounter? coinsCont;
    public UIIncrementableCounter? coinsMultiplierCounter;
    public Node? multiplyCoinsCont;
    public UIWeaponReward? weaponReward;
    public UIWeaponTeaser? weaponTeaser;
    public Toggle? toggle;
    public List<UIVictoryStar> stars = new();
    public float delayBeforeStarsAnim;
    public bool isShowingNative;
    public float starsAnimStartTime;

    public Button? claimButton;

    /// <summary>The row around the toggle (its label and icon), shown and hidden with it.</summary>
    public Node? toggleRow;

    /// <summary>The star bar's fill, following the sweep.</summary>
    public Image? starBarFill;

    /// <summary>The growth bonus line, shown when a bonus was paid.</summary>
    public Toolkit.TextWrapper? growthBonusText;

    /// <summary>Played as each star lights.</summary>
    public Toolkit.SFX? starSound;

    /// <summary>The native panel's rectangle (width, height, x, y); null takes the standard slot.</summary>
    public Func<int[]>? nativeRect;

    private bool _hasVideo;
    private int _showSerial;
    private bool _sweepStarted;

    /// <summary>The growth bonus paid at the last show.</summary>
    public int GrowthBonusPaid { get; private set; }

    public override void OnSetup()
    {
        if (toggle != null)
        {
            toggle.onValueChanged += CoinsChangeFromToggle;
        }
    }

    public void CoinsChangeFromToggle(bool on)
    {
        var won = Won;
        coinsCont?.SetTargetValue(on ? 3L * won : won);
    }

    public override void Show()
    {
        base.Show();
        MenuTouch.Set(this, true);
        var serial = ++_showSerial;
        var core = appController?.coreGame;
        var killed = core?.AiKilledLevel ?? 0;
        var toKill = core?.AiToKillLevel ?? 0;
        scoreCounter?.Init(0);
        scoreCounter?.SetTargetValue(core?.Score ?? 0);
        levelCounter?.Init(appController?.GetPlayerLevel() ?? 0);
        best?.SetActive(core != null && appController != null && core.Score >= appController.GetBestScore());
        pushedAiRatioCounter?.Init(0);
        pushedAiRatioCounter?.SetTargetValue((long)(Math.Clamp(Fraction(killed, toKill), 0f, 1f) * 100f));
        if (pushedAiCounter != null)
        {
            pushedAiCounter.strFormat = "{0}/" + Math.Max(killed, toKill).ToString(CultureInfo.InvariantCulture);
            pushedAiCounter.Init(0);
            pushedAiCounter.SetTargetValue(killed);
        }

        LayStars();
        PayGrowthBonus();
        coinsCont?.Init(0);
        coinsCont?.SetTargetValue(Won);
        coinsMultiplierCounter?.Init(core?.def?.currencies?.currencyMultiplier ?? 3);
        multiplyCoinsCont?.SetActive(true);
        SetupTeaser();

        _hasVideo = AdvertService.For(Scene)?.IsReady(AdPlacements.LevelWinMultiply) ?? false;
        if (toggle != null)
        {
            toggle.SetIsOnWithoutNotify(_hasVideo);
            SetToggleShown(false);
        }

        if (_hasVideo)
        {
            coinsCont?.SetTargetValue(3L * Won);
        }

        TimerManager.GetOrCreate(Scene).AddDelayInvoke(ToggleDelay, () => AfterShow(serial));
        AdvertService.For(Scene)?.Open(AdPlacements.Banner);
    }

    public void Update()
    {
        var core = appController?.coreGame;
        if (core == null)
        {
            return;
        }

        if (delayBeforeStarsAnim >= 0f)
        {
            delayBeforeStarsAnim -= Time.DeltaTime;
            if (delayBeforeStarsAnim < 0f)
            {
                starsAnimStartTime = Time.CurrentTime;
                _sweepStarted = true;
            }
        }

        var q = !_sweepStarted ? 0f : starsAnimDuration > 0f ? Math.Min(1f, (Time.CurrentTime - starsAnimStartTime) / starsAnimDuration) : 1f;
        var swept = Fraction(core.AiKilledLevel, core.AiToKillLevel) * q;
        var thresholds = core.def?.stars;
        for (var i = 0; i < stars.Count && thresholds != null && i < thresholds.Count; i++)
        {
            stars[i].SetReached(swept >= thresholds[i]);
        }

        if (starBarFill != null)
        {
            starBarFill.FillAmount = float.IsNaN(swept) ? 0f : Math.Clamp(swept, 0f, 1f);
        }
    }

    public override void Hide()
    {
        MenuTouch.Set(this, false);
        _showSerial++;
        if (isShowingNative)
        {
            isShowingNative = false;
            AdvertService.For(Scene)?.Close(AdPlacements.Native);
        }

        base.Hide();
    }

    // The interface's rising star notes when the scene has them, else the given sound.
    private void PlayStar(int index, Node node)
    {
        if (UISounds.Of(Scene) is { } sounds)
        {
            sounds.PlayStar(index);
        }
        else
        {
            Toolkit.AudioManager.TryPlaySFX(starSound, node);
        }
    }

    private void SetToggleShown(bool shown)
    {
        toggle?.Node.SetActive(shown);
        toggleRow?.SetActive(shown);
    }

    private static float Fraction(int killed, int toKill) => (float)killed / toKill;

    private int Won => appController?.coreGame?.currenciesController.CurrenciesWon ?? 0;

    private void AfterShow(int serial)
    {
        if (serial != _showSerial || !IsUp)
        {
            return;
        }

        SetToggleShown(_hasVideo);
        var rect = nativeRect?.Invoke() ?? CommonTools.GetNativeAdPosAndSize(1080, 1920);
        AdvertService.For(Scene)?.OpenNative(AdPlacements.Native, rect[0], rect[1], rect[2], rect[3]);
        isShowingNative = true;
    }

    private void LayStars()
    {
        stars.Clear();
        _sweepStarted = false;
        if (starContainer != null)
        {
            var children = starContainer.Node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                children[i].SetActive(false);
                children[i].Destroy();
            }

            var thresholds = appController?.coreGame?.def?.stars;
            var rect = starContainer.Rect;
            for (var i = 0; starPrefab != null && thresholds != null && i < thresholds.Count; i++)
            {
                var star = starPrefab.Instantiate(starContainer.Node).GetComponent<UIVictoryStar>();
                if (star == null)
                {
                    continue;
                }

                var node = star.Node;
                var index = i;
                star.onReached = () => PlayStar(index, node);
                star.GetComponent<RectTransform>()!.LocalPosition = new Vector2(rect.X + (thresholds[i] * rect.Width), 0f);
                stars.Add(star);
            }
        }

        delayBeforeStarsAnim = pushedAiCounter?.delay ?? 0f;
    }
}
