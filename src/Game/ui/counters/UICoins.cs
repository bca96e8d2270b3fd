using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The HUD's coin display. Coins won fly as icons from where they were won, in the world, to <see cref="currencyTargetPos"/>
/// in a staggered stream (at most <see cref="minPoppinCoinDT"/> apart, a big group in about
/// <see cref="maxPoppingCoinGroupDuration"/>, a later group queued behind). The balance counter holds back the coins still
/// in the air, so it ticks up as each one lands.
/// </summary>
public sealed class UICoins : Component, IUpdate
{
    public UIIncrementableCounter? coinsCounter;
    public Template? poppingCurrencyPrefab;
    public RectTransform? currencyTargetPos;
    public Node? poppingCont;
    public float minPoppinCoinDT = 0.1f;
    public float maxPoppingCoinGroupDuration = 0.5f;
    public Vector3 maxPoppingCoinGroupDelta = new(0.6f, 0f, 0.6f);
    public SFX? collectCoinSFX;
    public SFX? collectCoinDoneSFX;
    public AppController? appController;
    public float nextPoppingCoinMinTime;

    private readonly List<PendingPop> _pending = new();
    private readonly Random _random = new();
    private CoreController? _core;
    private Action? _landed;
    private int _inFlight;
    private bool _dirty;

    /// <summary>Coins waiting to pop or flying.</summary>
    public int CoinsInFlight => _inFlight;

    /// <summary>Coins popped so far (a scene-long count, for tests and the bench).</summary>
    public int CoinsPopped { get; private set; }

    /// <summary>Flying coins built ahead: about as many as a big kill's coins keep in the air at once.</summary>
    public const int FlyingCoinsPreloaded = 12;

    public void Setup(AppController app)
    {
        appController = app;
        PreloadFlyingCoins();
        coinsCounter?.SetTargetValue(app.GetCurrencies());
        coinsCounter?.Init(app.GetCurrencies());
        app.onCurrenciesChanged += RefreshCurrency;
        _core = app.coreGame;
        if (_core != null)
        {
            _core.currenciesController.onWinCurrencies += OnWinCurrency;
        }
    }

    public void RefreshCurrency() => _dirty = true;

    // The first coins caught would otherwise build their flying copies (and their curves) mid-fight.
    private void PreloadFlyingCoins()
    {
        if (poppingCurrencyPrefab == null || PoolsManager.Instance is not { IsAlive: true } pools || pools.Scene != Scene
            || !PoolableTemplates.IsPoolable(poppingCurrencyPrefab, Scene))
        {
            return;
        }

        pools.TopUp(poppingCurrencyPrefab, FlyingCoinsPreloaded);
        foreach (var copy in pools.GetPoolFromPrefab(poppingCurrencyPrefab).freeObjects)
        {
            if (copy.GetComponent<UIMoveToTarget>() is { } mover)
            {
                OwnCurve(mover);
            }
        }
    }

    public void OnWinCurrency(int count, Node? from)
    {
        // A hidden display shows the new balance when it comes back, with nothing to fly.
        if (!IsActiveAndEnabled)
        {
            _dirty = true;
            return;
        }

        var now = Time.CurrentTime;
        var interval = minPoppinCoinDT;
        if (count > 1)
        {
            interval = Math.Clamp(maxPoppingCoinGroupDuration / count, 0f, minPoppinCoinDT);
        }

        // The start point is taken now: a caught coin goes back to its pool at once.
        var start = from?.Position ?? Vector3.Zero;
        var offset = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var delay = now < nextPoppingCoinMinTime ? nextPoppingCoinMinTime - now : 0f;
            _pending.Add(new PendingPop(now + delay, start + offset));
            _inFlight++;
            offset = new Vector3(Draw(maxPoppingCoinGroupDelta.X), Draw(maxPoppingCoinGroupDelta.Y), Draw(maxPoppingCoinGroupDelta.Z));
            nextPoppingCoinMinTime = now + delay + interval;
        }

        _dirty = true;
        if (collectCoinSFX != null)
        {
            AudioManager.TryPlaySFX(collectCoinSFX, Node);
        }
    }

    public void Update()
    {
        var now = Time.CurrentTime;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].At <= now)
            {
                var pop = _pending[i];
                _pending.RemoveAt(i--);
                Pop(pop.From);
            }
        }

        if (_dirty)
        {
            _dirty = false;
            if (appController != null && coinsCounter != null)
            {
                coinsCounter.SetTargetValue(appController.GetCurrencies() - _inFlight);
            }
        }
    }

    protected override void Awake() => _landed = Landed;

    // Coins that could not finish their flight (the HUD was hidden) are counted as landed.
    protected override void OnDisable()
    {
        _pending.Clear();
        _inFlight = 0;
        _dirty = true;
    }

    protected override void OnDestroy()
    {
        if (appController != null)
        {
            appController.onCurrenciesChanged -= RefreshCurrency;
        }

        if (_core != null)
        {
            _core.currenciesController.onWinCurrencies -= OnWinCurrency;
        }
    }

    private void Pop(Vector3 from)
    {
        var parent = poppingCont ?? Node;
        var coin = poppingCurrencyPrefab == null ? null : PoolsManager.InstantiatePrefab<UIMoveToTarget>(poppingCurrencyPrefab, parent);
        var rect = coin?.Node.GetComponent<RectTransform>();
        if (coin == null || rect == null)
        {
            Landed();
            return;
        }

        CoinsPopped++;
        coin.rectTransform = rect;
        Bend(coin, (float)_random.NextDouble() * 5f);
        UIUtils.AlignToWorldPosition(from, rect);
        coin.target = currencyTargetPos;
        coin.destroyOnEnd = true;
        coin.Node.SetActive(true);
        coin.StartMove(_landed);
    }

    private void Landed()
    {
        _inFlight = Math.Max(0, _inFlight - 1);
        _dirty = true;
        if (collectCoinDoneSFX != null)
        {
            AudioManager.TryPlaySFX(collectCoinDoneSFX, Node);
        }
    }

    // Each coin bends its path differently: a new in-tangent on the last key of its horizontal curve, bent in place on
    // the copy's own curve.
    private static void Bend(UIMoveToTarget coin, float inTangent)
    {
        OwnCurve(coin);
        var curve = coin.xCurve;
        if (curve.Length > 0)
        {
            curve.SetKey(curve.Length - 1, curve.Keys[^1] with { InTangent = inTangent });
        }
    }

    /// <summary>
    /// Gives a flying coin a horizontal curve of its own (once), so that bending it cannot bend another coin's; the
    /// warm-up does it for the copies built ahead, the first flight for any other.
    /// </summary>
    public static void OwnCurve(UIMoveToTarget coin)
    {
        if (coin.ownsXCurve)
        {
            return;
        }

        var curve = coin.xCurve;
        var keys = new Keyframe[curve.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = curve.Keys[i];
        }

        coin.xCurve = new AnimationCurve(keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode };
        coin.ownsXCurve = true;
    }

    private float Draw(float extent) => extent == 0f ? 0f : (float)((_random.NextDouble() * 2.0) - 1.0) * extent;

    private readonly record struct PendingPop(float At, Vector3 From);
}
