using Hopwood.Game.Flow;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>An advertising service whose adverts load only when told and raise any event on demand.</summary>
public sealed class FakeAdService : IAdvertisingService
{
    public List<FakeAdUnit> Created { get; } = new();

    /// <summary>A configured account, standing in for a real one: it gathers data, so the menu asks for consent.</summary>
    public bool GathersData => true;

    public string? AppId { get; private set; }

    public IAdUnit RewardedVideo { get; } = new FakeAdUnit();

    public void Initialize(string appId) => AppId = appId;

    public IAdUnit CreateBanner(string unitId) => Add();

    public IAdUnit CreateInterstitial(string unitId) => Add();

    private FakeAdUnit Add()
    {
        var unit = new FakeAdUnit();
        Created.Add(unit);
        return unit;
    }
}
