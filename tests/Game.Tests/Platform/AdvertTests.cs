using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Tests.Platform;

public class AdvertTests
{
    private readonly TestScene _t = new();

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_request_that_cannot_be_served_calls_back_failed_once(bool withProvider, bool rewarded)
    {
        var ads = _t.Node("Ads").AddComponent<AdsController>();
        if (withProvider)
        {
            // A provider with no overlays is never ready; the engine's one never is either.
            ads.provider = _t.Node("Provider").AddComponent<FakeAdsProvider>();
        }

        var results = new List<AdResult>();
        if (rewarded)
        {
            ads.ShowRewardedAd(results.Add);
        }
        else
        {
            ads.ShowVideoAd(results.Add);
        }

        Assert.Equal([AdResult.Failed], results);
        Assert.Equal(withProvider ? 0 : 1, _t.Logs.Count(LogLevel.Error, "No video provider defined"));
    }

    [Fact]
    public void The_engine_provider_is_never_ready_and_fails_at_once()
    {
        var ads = _t.Node("Ads").AddComponent<AdsController>();
        ads.provider = _t.Node("Provider").AddComponent<EngineAdsProvider>();
        var results = new List<AdResult>();

        ads.ShowRewardedAd(results.Add);
        ads.ShowVideoAd(results.Add);
        ads.ShowBanner();

        Assert.False(ads.RewardedVideoReady() || ads.BannerReady());
        Assert.Equal([AdResult.Failed, AdResult.Failed], results);
        Assert.Equal(1, _t.Logs.Count(LogLevel.Info, "Banner ad provider not ready"));
    }

    [Fact]
    public void Hiding_the_banner_without_a_provider_only_logs()
    {
        var ads = _t.Node("Ads").AddComponent<AdsController>();
        ads.HideBanner();
        Assert.Equal(1, _t.Logs.Count(LogLevel.Error, "No video provider defined"));
    }

    // Seconds run before the button, the button, and the result heard (null: nothing yet, the advert still up).
    [Theory]
    [InlineData(4.9f, "finish", null)]
    [InlineData(5.05f, "finish", AdResult.Finished)]
    [InlineData(0.1f, "skip", AdResult.Skipped)]
    [InlineData(7f, "skip", AdResult.Skipped)]
    public void The_imitation_advert_finishes_only_once_it_has_run_and_skips_any_time(float seconds, string button, AdResult? expected)
    {
        var overlay = Overlay(canSkip: true);
        var results = new List<AdResult>();
        overlay.Show(results.Add);
        _t.Scene.Time.TimeScale = 0f;
        Run(seconds);

        Assert.Equal(seconds >= 5f, overlay.finishButton!.ActiveSelf);
        Press(overlay, button);
        Press(overlay, button);

        Assert.Equal(expected is { } r ? [r] : Array.Empty<AdResult>(), results);
        Assert.Equal(expected == null, overlay.IsShowing);
    }

    [Fact]
    public void An_advert_that_cannot_be_skipped_ignores_skip()
    {
        var overlay = Overlay(canSkip: false);
        var results = new List<AdResult>();
        overlay.Show(results.Add);
        overlay.Skip();
        Assert.True(overlay.IsShowing);
        Assert.Empty(results);
    }

    [Theory]
    [InlineData(true, AdPlacements.ReviveVideo, true, null)]
    [InlineData(false, AdPlacements.ReviveVideo, false, true)]
    [InlineData(true, AdPlacements.LevelFail, true, null)]
    [InlineData(false, AdPlacements.LevelFail, false, false)]
    public void Placements_play_the_imitation_advert_unless_the_setting_turns_it_off(bool imitation, string placement, bool overlayShown, bool? heardBeforeEnd)
    {
        var (service, rewarded, interstitial) = Service(imitation);
        bool? heard = null;

        service.Open(placement, watched => heard = watched);

        var overlay = placement == AdPlacements.ReviveVideo ? rewarded : interstitial;
        Assert.Equal(overlayShown, overlay.IsShowing);
        Assert.Equal(heardBeforeEnd, heard);
        Assert.Contains(_t.Logs.Entries, e => e.Message == $"Advert \"{placement}\" opened");
        if (overlayShown)
        {
            Run(overlay.duration + 0.1f);
            overlay.Finish();
            Assert.True(heard);
            Assert.Contains(_t.Logs.Entries, e => e.Message == $"Advert \"{placement}\": Finished");
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Banner_and_native_panels_open_only_with_imitation_adverts(bool imitation, bool open)
    {
        var (service, _, _) = Service(imitation);

        service.Open(AdPlacements.Banner);
        service.OpenNative(AdPlacements.Native, 972, 544, 54, 1050);

        Assert.Equal(open, service.IsOpen(AdPlacements.Banner));
        Assert.Equal(open, service.IsOpen(AdPlacements.Native));
        Assert.Equal(open, service.IsReady(AdPlacements.LevelWin));
        Assert.True(service.IsReady(AdPlacements.LevelWinMultiply));
        service.Close(AdPlacements.Native);
        Assert.False(service.IsOpen(AdPlacements.Native));
    }

    private (AdvertService Service, UIFakeVideoAd Rewarded, UIFakeVideoAd Interstitial) Service(bool imitation)
    {
        var rewarded = Overlay(canSkip: true);
        var interstitial = Overlay(canSkip: true);
        interstitial.duration = 3f;
        var provider = _t.Node("Provider").AddComponent(new FakeAdsProvider { fakeRewardedVideoAdObj = rewarded, fakeVideoAdObj = interstitial });
        var ads = _t.Node("Ads").AddComponent(new AdsController { provider = provider });
        var service = _t.Node("Adverts").AddComponent(new AdvertService { ads = ads, imitationAds = () => imitation });
        return (service, rewarded, interstitial);
    }

    private UIFakeVideoAd Overlay(bool canSkip)
    {
        var node = _t.Node("FakeAd");
        var overlay = node.AddComponent(new UIFakeVideoAd { duration = 5f, canSkip = canSkip, finishButton = _t.Node("Finish", node) });
        node.SetActive(false);
        return overlay;
    }

    private void Run(float seconds)
    {
        for (var s = 0f; s < seconds; s += 0.05f)
        {
            _t.Scene.Step(0.05f);
        }
    }

    private static void Press(UIFakeVideoAd overlay, string button)
    {
        if (button == "finish")
        {
            overlay.Finish();
        }
        else
        {
            overlay.Skip();
        }
    }
}
