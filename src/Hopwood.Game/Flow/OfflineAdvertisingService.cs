namespace Hopwood.Game.Flow;

/// <summary>The advertising service of a game without an advertising account: every advert is an <see cref="OfflineAdUnit"/>.</summary>
public sealed class OfflineAdvertisingService : IAdvertisingService
{
    /// <summary>Nothing leaves the machine.</summary>
    public bool GathersData => false;

    public IAdUnit RewardedVideo { get; } = new OfflineAdUnit(OfflineAdUnit.Format.RewardedVideo);

    /// <summary>There is no account to sign in to.</summary>
    public void Initialize(string appId)
    {
    }

    public IAdUnit CreateBanner(string unitId) => new OfflineAdUnit(OfflineAdUnit.Format.Banner);

    public IAdUnit CreateInterstitial(string unitId) => new OfflineAdUnit(OfflineAdUnit.Format.Interstitial);
}
