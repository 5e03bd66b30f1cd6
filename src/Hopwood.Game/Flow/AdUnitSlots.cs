namespace Hopwood.Game.Flow;

/// <summary>
/// One game's event slots of one kind of advert (banner or interstitial, told apart by
/// <typeparamref name="TOwner"/>), and the advert of that kind it loaded last: a new one replaces it.
/// </summary>
internal sealed class AdUnitSlots<TOwner>
{
    private IAdUnit? _last;

    public Action? onAdLoaded;
    public Action<AdFailure>? onAdFailedToLoad;
    public Action? onAdOpening;
    public Action? onAdClosed;
    public Action? onAdLeavingApplication;

    /// <summary>Destroys the last advert, keeps <paramref name="ad"/> in its place and forwards its events to these slots.</summary>
    public IAdUnit Adopt(IAdUnit ad)
    {
        _last?.Destroy();
        _last = ad;
        // The advert answers this game's slots, whichever thread the service calls back on.
        ad.Loaded += () => onAdLoaded?.Invoke();
        ad.FailedToLoad += failure => onAdFailedToLoad?.Invoke(failure);
        ad.Opening += () => onAdOpening?.Invoke();
        ad.Closed += () => onAdClosed?.Invoke();
        ad.LeftApplication += () => onAdLeavingApplication?.Invoke();
        return ad;
    }
}
