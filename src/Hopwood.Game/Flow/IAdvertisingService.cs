namespace Hopwood.Game.Flow;

/// <summary>The advertising service of banners, interstitials and rewarded videos.</summary>
public interface IAdvertisingService
{
    /// <summary>Whether the service gathers data about the player (a real account does; the offline stand-in does not).</summary>
    bool GathersData { get; }

    void Initialize(string appId);

    /// <summary>A banner across the top of the screen, as wide as the screen allows.</summary>
    IAdUnit CreateBanner(string unitId);

    IAdUnit CreateInterstitial(string unitId);

    /// <summary>The one rewarded-video object of the service, shared by every caller.</summary>
    IAdUnit RewardedVideo { get; }
}
