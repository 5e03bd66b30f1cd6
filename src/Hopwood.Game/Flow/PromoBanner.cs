namespace Hopwood.Game.Flow;

/// <summary>
/// The banner across the top of the screen. Its advert's events are forwarded to the static slots, which
/// stay empty unless a caller fills them. Only one banner exists at a time: a new one destroys the last.
/// </summary>
public sealed class PromoBanner
{
    private static IAdUnit? _lastBanner;

    public static Action? onAdLoaded;
    public static Action<AdFailure>? onAdFailedToLoad;
    public static Action? onAdOpening;
    public static Action? onAdClosed;
    public static Action? onAdLeavingApplication;

    private readonly string _unitId;

    public PromoBanner(IAdvertisingService service, string unitId)
    {
        _lastBanner?.Destroy();
        _unitId = unitId;
        Ad = service.CreateBanner(unitId);
        _lastBanner = Ad;
        Ad.Loaded += () => onAdLoaded?.Invoke();
        Ad.FailedToLoad += failure => onAdFailedToLoad?.Invoke(failure);
        Ad.Opening += () => onAdOpening?.Invoke();
        Ad.Closed += () => onAdClosed?.Invoke();
        Ad.LeftApplication += () => onAdLeavingApplication?.Invoke();
        RequestAds();
    }

    /// <summary>The service's banner object.</summary>
    public IAdUnit Ad { get; }

    public void RequestAds() => Ad.Load(AdRequest.Build(), _unitId);

    public void ShowBanner()
    {
        RequestAds();
        Ad.Show();
    }

    public void HideBanner() => Ad.Hide();
}
