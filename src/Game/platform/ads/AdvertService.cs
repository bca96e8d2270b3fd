using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// The one advert service of the game, keyed by placement name; the distribution and publisher stand-ins both go
/// through it. Rewarded videos and interstitials are imitation adverts shown through <see cref="ads"/>; the banner and
/// the native rectangle are the game's own panels, which watch <see cref="IsOpen"/>. With imitation adverts turned off,
/// a rewarded offer completes at once and nothing else shows. Every placement opened, and how it ended, is logged.
/// </summary>
public sealed class AdvertService : UniqueInstance<AdvertService>, IMenuAdverts
{
    public AdsController? ads;

    /// <summary>The "imitation adverts" setting; null counts as on.</summary>
    public Func<bool>? imitationAds;

    private readonly HashSet<string> _open = new();

    /// <summary>The rectangle the native panel was last opened in (canvas units: width, height, x, y from the top left).</summary>
    public Rect NativeRect { get; private set; }

    /// <summary>Raised when a banner or native placement opens or closes.</summary>
    public event Action? onPanelsChanged;

    /// <summary>Raised when an imitation rewarded video was watched to the end (the missions count it; an offer paid at once with imitation adverts off is no video).</summary>
    public event Action? onRewardedWatched;

    public bool ImitationOn => imitationAds?.Invoke() ?? true;

    /// <summary>The advert service of <paramref name="scene"/> (another scene's registered one is not it), or null.</summary>
    public static AdvertService? For(Scene scene) =>
        Instance is { IsAlive: true } s && s.Scene == scene ? s : scene.FindComponent<AdvertService>(includeInactive: true);

    /// <summary>Whether an imitation advert is on screen now.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsReady(string placement) => AdPlacements.KindOf(placement) switch
    {
        AdKind.Rewarded => !ImitationOn || (ads?.RewardedVideoReady() ?? false),
        AdKind.Interstitial => ImitationOn && (ads?.InterstitialReady() ?? false),
        _ => ImitationOn,
    };

    public bool IsOpen(string placement) => _open.Contains(placement);

    /// <summary>Opens <paramref name="placement"/>; <paramref name="onDone"/> hears once whether it was watched to the end.</summary>
    public void Open(string placement, Action<bool>? onDone = null)
    {
        var kind = AdPlacements.KindOf(placement);
        Log.Info($"Advert \"{placement}\" opened", this);
        switch (kind)
        {
            case AdKind.Banner:
            case AdKind.Native:
                OpenPanel(placement);
                onDone?.Invoke(ImitationOn);
                return;
            case AdKind.Rewarded when !ImitationOn:
                Report(placement, AdResult.Finished, onDone);
                return;
            case AdKind.Interstitial when !ImitationOn:
                Report(placement, AdResult.Skipped, onDone);
                return;
        }

        if (ads == null)
        {
            Log.Error("No video provider defined", this);
            Report(placement, AdResult.Failed, onDone);
            return;
        }

        IsPlaying = true;
        AdCallback answer = result =>
        {
            IsPlaying = false;
            if (kind == AdKind.Rewarded && result == AdResult.Finished)
            {
                onRewardedWatched?.Invoke();
            }

            Report(placement, result, onDone);
        };
        if (kind == AdKind.Rewarded)
        {
            ads.ShowRewardedAd(answer);
        }
        else
        {
            ads.ShowVideoAd(answer);
        }
    }

    /// <summary>Opens the native placement in a rectangle (width, height, x, y in canvas units from the top left).</summary>
    public void OpenNative(string placement, int width, int height, int x, int y)
    {
        NativeRect = new Rect(x, y, width, height);
        Open(placement);
    }

    public void CloseAd(string placement) => Close(placement);

    public void Close(string placement)
    {
        if (_open.Remove(placement))
        {
            Log.Info($"Advert \"{placement}\" closed", this);
            onPanelsChanged?.Invoke();
        }
    }

    private void OpenPanel(string placement)
    {
        if (!ImitationOn)
        {
            Log.Info($"Advert \"{placement}\": not shown (imitation adverts off)", this);
            return;
        }

        if (_open.Add(placement))
        {
            onPanelsChanged?.Invoke();
        }
    }

    private void Report(string placement, AdResult result, Action<bool>? onDone)
    {
        Log.Info($"Advert \"{placement}\": {result}", this);
        onDone?.Invoke(result == AdResult.Finished);
    }
}
