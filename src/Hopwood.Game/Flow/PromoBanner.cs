namespace Hopwood.Game.Flow;

/// <summary>
/// The banner across the top of the screen. Its advert's events are forwarded to the game's slots (static
/// names, one set per game), which stay empty unless a caller fills them. Only one banner exists at a time
/// in a game: a new one destroys the last.
/// </summary>
public sealed class PromoBanner : AdUnitEvents<PromoBanner>
{
    private readonly string _unitId;

    public PromoBanner(IAdvertisingService service, string unitId)
    {
        _unitId = unitId;
        Ad = Slots.Adopt(service.CreateBanner(unitId));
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
