namespace Hopwood.Game.Flow;

/// <summary>
/// The full-screen advert shown between screens. Its advert's events are forwarded to the game's slots
/// (static names, one set per game), which stay empty unless a caller fills them. A new one destroys the
/// last, so only one is ever loaded.
/// </summary>
public sealed class PromoInterstitail : AdUnitEvents<PromoInterstitail>
{
    private readonly string _unitId;

    public PromoInterstitail(IAdvertisingService service, string unitId)
    {
        _unitId = unitId;
        Ad = Slots.Adopt(service.CreateInterstitial(unitId));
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
