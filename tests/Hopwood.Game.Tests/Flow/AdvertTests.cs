/*
 * Checks the advert layer at two levels: inside a running game that moves between scenes, and as a
 * bare PromoManager over a service. The manager makes a banner, an interstitial and a video slot,
 * and each slot passes the events of its advert on to handlers set on the slot's type. An offline
 * service shows what the game does without a network, and a fake one counts loads and shows and
 * raises events on demand. Handlers are set before the manager is built, so that events raised
 * while it is being built would be heard as well.
 */
using Hopwood.Engine.Core;
using Hopwood.Game.Flow;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

public sealed class AdvertTests
{
    // The advert slots belong to a game: the tests that make adverts without a scene make one to hold them.
    private readonly FrameLoop _game = new();

    [Fact]
    public void OneAdvertControlServesTheWholeRunAndTheHudCanShowTheDefaultAdvertInEveryScene()
    {
        using var world = new HomeWorld(prefs: p =>
        {
            HomeWorld.Agreed(p);
            p.SetInt("CurrentLevel", 1);
        });
        world.Open("Home");
        // Kept to compare with the instance found after the scenes have changed.
        var control = AdsControl.Instance;
        Assert.NotNull(control?.Manager);
        Assert.True(control.Manager.Interstitial.IsLoaded());

        world.Open("Game");
        // Pausing in the level is part of the run whose shows are counted at the end, so the press
        // must succeed.
        Assert.True(HudButtons.Press("Pause"));
        world.Open("Home");
        world.Scene.FindComponent<IInterstitialAdvert>()!.showInter();

        // The same object has to survive Home, Game and Home again, and the check below makes sure
        // the second Home did not add another beside it.
        Assert.Same(control, AdsControl.Instance);
        Assert.Single(world.Scene.Objects, o => o.GetComponent<AdsControl>() != null);
        // The total covers the whole run, the pause in the level included, and not just the last
        // showInter.
        Assert.Equal(2, ((OfflineFullScreenAdService)AdServices.FullScreen).ShowCount);
    }

    [Fact]
    public void OfflineAdvertsLoadAtOnceAndShowNothingThatStays()
    {
        var closed = 0;
        PromoInterstitail.onAdClosed = () => closed++;
        var manager = new PromoManager(new PromoConfiguration(), new OfflineAdvertisingService());

        manager.Interstitial.ShowInterstitial();
        // The offline advert closes as soon as it is shown, and showing it uses it up, so nothing
        // is loaded afterwards.
        Assert.Equal(1, closed);
        Assert.False(manager.Interstitial.IsLoaded());
        // With nothing loaded this call only asks for a new advert: the closed count stays at 1,
        // yet IsLoaded is true again.
        manager.Interstitial.ShowInterstitial();
        Assert.Equal(1, closed);
        Assert.True(manager.Interstitial.IsLoaded());

        manager.Video.ShowRewardVideoAds();
        Assert.False(manager.Video.IsLoaded());
    }

    [Fact]
    public void EveryEventOfTheServiceReachesItsSlot()
    {
        var service = new FakeAdService();
        // Collects the events in the order they arrive. Each handler writes its own text, so an
        // event sent to the wrong slot or raised twice changes the list.
        var heard = new List<string>();
        PromoBanner.onAdLoaded = () => heard.Add("banner loaded");
        PromoBanner.onAdFailedToLoad = f => heard.Add("banner failed: " + f.Message);
        PromoBanner.onAdOpening = () => heard.Add("banner opening");
        PromoBanner.onAdClosed = () => heard.Add("banner closed");
        PromoBanner.onAdLeavingApplication = () => heard.Add("banner left");
        PromoInterstitail.onAdLoaded = () => heard.Add("interstitial loaded");
        PromoInterstitail.onAdFailedToLoad = f => heard.Add("interstitial failed: " + f.Message);
        PromoInterstitail.onAdOpening = () => heard.Add("interstitial opening");
        PromoInterstitail.onAdClosed = () => heard.Add("interstitial closed");
        PromoInterstitail.onAdLeavingApplication = () => heard.Add("interstitial left");
        PromoVideoAds.onVideoLoaded = () => heard.Add("video loaded");
        PromoVideoAds.onVideoFailedToLoad = f => heard.Add("video failed: " + f.Message);
        PromoVideoAds.onVideoOpened = () => heard.Add("video opened");
        PromoVideoAds.onVideoStarted = () => heard.Add("video started");
        PromoVideoAds.onVideoRewarded = r => heard.Add($"video rewarded {r.Amount} {r.Type}");
        PromoVideoAds.onVideoClosed = () => heard.Add("video closed");
        PromoVideoAds.onVideoLeftApplication = () => heard.Add("video left");

        var manager = new PromoManager(new PromoConfiguration { Android_AppID = "app" }, service);
        ((FakeAdUnit)manager.Banner.Ad).RaiseAll();
        ((FakeAdUnit)manager.Interstitial.Ad).RaiseAll();
        ((FakeAdUnit)manager.Video.Ad).RaiseAll();

        Assert.Equal("app", service.AppId);
        // The whole list is compared in order: banner, interstitial, video, as RaiseAll is called.
        // Building the manager must therefore add no event of its own, and the failure message and
        // reward must come through unchanged.
        Assert.Equal(new[]
        {
            "banner loaded", "banner failed: no fill", "banner opening", "banner closed", "banner left",
            "interstitial loaded", "interstitial failed: no fill", "interstitial opening", "interstitial closed", "interstitial left",
            "video loaded", "video failed: no fill", "video opened", "video started", "video rewarded 5 coins", "video closed", "video left",
        }, heard);
    }

    [Fact]
    public void ShowingWithoutALoadedAdvertAsksForAnotherAndANewBannerReplacesTheOld()
    {
        var service = new FakeAdService();
        var manager = new PromoManager(new PromoConfiguration(), service);
        var interstitial = (FakeAdUnit)manager.Interstitial.Ad;
        // Building the manager has already sent one request.
        Assert.Equal(1, interstitial.Loads);
        Assert.Equal("game", interstitial.LastRequest!.Keyword);

        // PromoRequest makes the second load, and showing with nothing loaded makes the third
        // instead of a show, which gives 3 loads and 0 shows.
        manager.PromoRequest();
        manager.Interstitial.ShowInterstitial();
        Assert.Equal((3, 0), (interstitial.Loads, interstitial.Shows));
        // The fake does not become loaded by itself; once it is, showing adds a show and no
        // further load.
        interstitial.IsLoaded = true;
        manager.Interstitial.ShowInterstitial();
        Assert.Equal((3, 1), (interstitial.Loads, interstitial.Shows));

        var first = (FakeAdUnit)manager.Banner.Ad;
        // The new banner is thrown away because its constructor alone must destroy the one before
        // it.
        _ = new PromoBanner(service, "");
        Assert.True(first.Destroyed);
    }
}
