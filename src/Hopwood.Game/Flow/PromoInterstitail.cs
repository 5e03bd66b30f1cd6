namespace Hopwood.Game.Flow;

/// <summary>
/// The full-screen advert shown between screens. Its advert's events are forwarded to the static slots,
/// which stay empty unless a caller fills them. A new one destroys the last, so only one is ever loaded.
/// </summary>
public sealed class PromoInterstitail
{
    private static IAdUnit? _lastInterstitial;

    public static Action? onAdLoaded;
    public static Action<AdFailure>? onAdFailedToLoad;
    public static Action? onAdOpening;
    public static Action? onAdClosed;
    public static Action? onAdLeavingApplication;

    private readonly string _unitId;

    public PromoInterstitail(IAdvertisingService service, string unitId)
    {
        _lastInterstitial?.Destroy();
        _unitId = unitId;
        Ad = service.CreateInterstitial(unitId);
        _lastInterstitial = Ad;
        Ad.Loaded += () => onAdLoaded?.Invoke();
        Ad.FailedToLoad += failure => onAdFailedToLoad?.Invoke(failure);
        Ad.Opening += () => onAdOpening?.Invoke();
        Ad.Closed += () => onAdClosed?.Invoke();
        Ad.LeftApplication += () => onAdLeavingApplication?.Invoke();
        RequestInterstitial();
    }

    /// <summary>The service's interstitial object.</summary>
    public IAdUnit Ad { get; }

    public void RequestInterstitial() => Ad.Load(AdRequest.Build(), _unitId);

    public bool IsLoaded() => Ad.IsLoaded;

    /// <summary>Shows the advert if one is loaded; otherwise asks for a new one, to be shown next time.</summary>
    public void ShowInterstitial()
    {
        if (IsLoaded()) Ad.Show();
        else RequestInterstitial();
    }
}
