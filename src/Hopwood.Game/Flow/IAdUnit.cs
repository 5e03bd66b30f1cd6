namespace Hopwood.Game.Flow;

/// <summary>
/// One advert object of an advertising service: a banner, an interstitial or the shared rewarded video.
/// <see cref="Started"/> and <see cref="Rewarded"/> are raised by rewarded videos only.
/// </summary>
public interface IAdUnit
{
    event Action? Loaded;

    event Action<AdFailure>? FailedToLoad;

    event Action? Opening;

    event Action? Started;

    event Action<AdReward>? Rewarded;

    event Action? Closed;

    event Action? LeftApplication;

    bool IsLoaded { get; }

    /// <summary>Fetches an advert for the unit identifier; the outcome comes as <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void Load(AdRequest request, string unitId);

    void Show();

    void Hide();

    /// <summary>Releases the advert; the unit does nothing afterwards.</summary>
    void Destroy();
}
