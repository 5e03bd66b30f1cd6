namespace Hopwood.Game.Flow;

/// <summary>The advertising service of a game without an advertising account: every advert is an <see cref="OfflineAdUnit"/>.</summary>
public sealed class OfflineAdvertisingService : IAdvertisingService
{
    private readonly OfflineAdUnit _rewardedVideo = new(OfflineAdUnit.Format.RewardedVideo);

    /// <summary>The app identifier of the last initialisation, or null before any.</summary>
    public string? AppId { get; private set; }

    public IAdUnit RewardedVideo => _rewardedVideo;

    public void Initialize(string appId) => AppId = appId;

    public IAdUnit CreateBanner(string unitId) => new OfflineAdUnit(OfflineAdUnit.Format.Banner);

    public IAdUnit CreateInterstitial(string unitId) => new OfflineAdUnit(OfflineAdUnit.Format.Interstitial);
}
