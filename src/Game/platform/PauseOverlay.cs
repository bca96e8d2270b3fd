/*
 * Freezes the game clock and shows a pause screen in answer to a PauseController's events, and
 * tells that controller when a run starts or stops, following a CoreController's events. A pause
 * goes through OnPaused, returning focus through OnResuming and the digits written by Update, and
 * the end of the countdown through OnResumed. Time.TimeScale is shared by the whole game, so
 * _frozen and _scaleBefore record whether this component stopped it and what to put back. Both
 * controllers must be assigned before Awake, where the subscriptions are made.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// What a pause does to the game: a started run is frozen (time scale 0) under a "已暂停" screen when the window loses
/// focus, and the countdown to the restart is shown in big digits once focus is back. A run that ends or is left while
/// paused gets its clock back at once.
/// </summary>
public sealed class PauseOverlay : Component, IUpdate
{
    public const string PausedKey = "platform_paused";
    public const string ResumingKey = "platform_resuming";
    public const int OverlaySortOrder = 50;

    // Digits for every whole second a countdown can show, made once: the overlay writes no new string per frame.
    private static readonly string[] s_digits = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public PauseController? pause;
    public CoreController? core;

    private Node? _panel;
    private TextWrapper? _title;
    private TextWrapper? _count;
    private Node? _pauseIcon;
    private float _scaleBefore = 1f;
    private bool _frozen;
    /// <summary>
    /// The number last written to the label. -1 lies outside the 1 to 99 that Update can produce,
    /// so resetting to it forces the next write.
    /// </summary>
    private int _shownSeconds = -1;

    /// <summary>True while the overlay is on screen.</summary>
    public bool Visible => _panel?.ActiveSelf ?? false;

    /// <summary>The countdown digits on screen, "" while only paused.</summary>
    public string CountdownText => _count?.text ?? "";

    public string TitleText => _title?.text ?? "";

    protected override void Awake()
    {
        // Built before subscribing, so a handler finds its nodes whenever an event arrives.
        BuildPanel();
        if (pause != null)
        {
            pause.onGamePaused += OnPaused;
            pause.onGameResuming += OnResuming;
            pause.onGameResumed += OnResumed;
        }

        if (core != null)
        {
            core.onGameStarted += StartRun;
            // A revive counts as a start because onGameOver has already stopped the pause
            // controller, which ignores focus changes until StartGame is called.
            core.onRevive += StartRun;
            core.onGameWon += StopRun;
            core.onGameOver += StopRun;
            core.onWarmup += StopRun;
        }
    }

    protected override void OnDestroy()
    {
        if (pause != null)
        {
            pause.onGamePaused -= OnPaused;
            pause.onGameResuming -= OnResuming;
            pause.onGameResumed -= OnResumed;
        }

        if (core != null)
        {
            core.onGameStarted -= StartRun;
            core.onRevive -= StartRun;
            core.onGameWon -= StopRun;
            core.onGameOver -= StopRun;
            core.onWarmup -= StopRun;
        }

        // The time scale outlives this component: destroyed during a pause, it would otherwise
        // leave the game at zero speed.
        Unfreeze();
    }

    public void Update()
    {
        if (pause == null || !pause.Resuming || _count == null)
        {
            return;
        }

        // Rounds up, so 2.4 seconds left shows 3. The lower clamp shows 1 instead of 0 when the
        // time has run out but the resume has not come yet; the upper one keeps a countdown above
        // 99 seconds inside the digit table.
        var seconds = Math.Clamp((int)MathF.Ceiling(pause.ResumingRemainingTime), 1, s_digits.Length - 1);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _count.text = s_digits[seconds];
        }
    }

    private void StartRun() => pause?.StartGame();

    /// <summary>
    /// StopGame raises no event, so OnResumed will not run; the clock and the panel are put back
    /// here instead.
    /// </summary>
    private void StopRun()
    {
        pause?.StopGame();
        Unfreeze();
        _panel?.SetActive(false);
    }

    private void OnPaused()
    {
        // A second pause can arrive while the clock is already stopped, when focus is lost during
        // the countdown. Saving the scale again would store 0 and leave the game stopped after the
        // resume; with this check a scale of 1.5 before the first pause is still 1.5 at the end.
        if (!_frozen)
        {
            _scaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
            _frozen = true;
        }

        _shownSeconds = -1;
        SetTexts(PausedKey, "");
        _pauseIcon?.SetActive(true);
        _panel?.SetActive(true);
    }

    private void OnResuming()
    {
        _shownSeconds = -1;
        SetTexts(ResumingKey, "");
        _pauseIcon?.SetActive(false);
        Update();
        _panel?.SetActive(true);
    }

    /// <summary>
    /// Also reached without OnResuming, when the countdown is 0 or less, so it relies on nothing
    /// set there.
    /// </summary>
    private void OnResumed()
    {
        Unfreeze();
        _panel?.SetActive(false);
    }

    /// <summary>
    /// Does nothing unless OnPaused stopped the clock, so stopping a run that was not paused leaves
    /// the current time scale alone.
    /// </summary>
    private void Unfreeze()
    {
        if (_frozen)
        {
            _frozen = false;
            Time.TimeScale = _scaleBefore;
        }
    }

    private void SetTexts(string titleKey, string count)
    {
        if (_title != null)
        {
            // Without a localization manager the raw key is shown as the title.
            _title.text = LocalizationManager.Instance?.Localize(titleKey) ?? titleKey;
        }

        if (_count != null)
        {
            _count.text = count;
        }
    }

    private void BuildPanel()
    {
        var canvasNode = new Node("PauseCanvas", Node);
        canvasNode.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        _panel = new Node("PausePanel", canvasNode);
        Stretch(_panel.AddComponent<RectTransform>());
        Image.Create(_panel, Color.Hex("#0B1530B0"));

        var card = new Node("Card", _panel);
        var cardRect = card.AddComponent<RectTransform>();
        cardRect.AnchorMin = cardRect.AnchorMax = new Vector2(0.5f, 0.5f);
        cardRect.SizeDelta = new Vector2(760, 560);
        cardRect.AnchoredPosition = new Vector2(0, 120);
        Image.Create(card, Color.Hex("#FFFFFFF2"), Sprite.RoundedRect(64), ImageType.Sliced).RaycastTarget = false;

        _title = Label(card, "Title", 96, Color.Hex("#1B2A55"), new Vector2(0, 150));
        _count = Label(card, "Countdown", 220, Color.Hex("#FF7A1A"), new Vector2(0, -70));

        // Two bars while only paused, where the digits come once focus is back.
        _pauseIcon = new Node("PauseIcon", card);
        var iconRect = _pauseIcon.AddComponent<RectTransform>();
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0.5f, 0.5f);
        iconRect.SizeDelta = new Vector2(160, 180);
        iconRect.AnchoredPosition = new Vector2(0, -70);
        // Offsets of 45 either way with bars 54 wide leave a gap of 36 between them.
        foreach (var x in new[] { -45f, 45f })
        {
            var bar = new Node("Bar", _pauseIcon);
            var barRect = bar.AddComponent<RectTransform>();
            barRect.AnchorMin = barRect.AnchorMax = new Vector2(0.5f, 0.5f);
            barRect.SizeDelta = new Vector2(54, 180);
            barRect.AnchoredPosition = new Vector2(x, 0);
            Image.Create(bar, Color.Hex("#FF7A1A"), Sprite.RoundedRect(27), ImageType.Sliced).RaycastTarget = false;
        }

        // Stays hidden until the first pause.
        _panel.SetActive(false);
    }

    private static TextWrapper Label(Node parent, string name, int size, Color color, Vector2 position)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // The box height follows the font size: 220 gives 286.
        rect.SizeDelta = new Vector2(720, size * 1.3f);
        rect.AnchoredPosition = position;
        var text = Text.Create(node, "", size, color);
        text.RaycastTarget = false;
        return node.AddComponent(new TextWrapper { autoFind = false, uiTexts = [text] });
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }
}
