namespace Hopwood.Game.Flow;

/// <summary>
/// Sets the advertising service up from the configuration's Android identifiers and holds one banner,
/// one interstitial and one rewarded video, each of which asks for its first advert when created.
/// </summary>
public sealed class PromoManager
{
    public readonly string appID;
    public readonly string banner_ID;
    public readonly string interstitial_ID;
    public readonly string showRewardVideo_key;

    public PromoManager(PromoConfiguration configuration, IAdvertisingService service)
    {
        appID = configuration.Android_AppID;
        banner_ID = configuration.Android_BannerID;
        interstitial_ID = configuration.Android_InterstitialID;
        showRewardVideo_key = configuration.Android_VideoRewordID;
        service.Initialize(appID);
        Banner = new PromoBanner(service, banner_ID);
        Interstitial = new PromoInterstitail(service, interstitial_ID);
        Video = new PromoVideoAds(service, showRewardVideo_key);
    }

    public PromoBanner Banner { get; }

    public PromoInterstitail Interstitial { get; }

    public PromoVideoAds Video { get; }

    /// <summary>Asks for a banner, an interstitial and a rewarded video once more.</summary>
    public void PromoRequest()
    {
        Banner.RequestAds();
        Interstitial.RequestInterstitial();
        Video.RequestRewardVideoAds();
    }
}
