namespace Hopwood.Game.Flow;

/// <summary>
/// An advert object that has nothing to show, for a game without an advertising account. A load succeeds
/// at once; showing an interstitial or a rewarded video opens and closes it in the same call, with no
/// reward since nothing was watched; a banner shows nothing. It never fails and never leaves the game.
/// </summary>
public sealed class OfflineAdUnit : IAdUnit
{
    private readonly Format _format;
    private bool _destroyed;

    public OfflineAdUnit(Format format) => _format = format;

    public enum Format
    {
        Banner,
        Interstitial,
        RewardedVideo,
    }

    public event Action? Loaded;

    public event Action<AdFailure>? FailedToLoad { add { } remove { } }

    public event Action? Opening;

    public event Action? Started;

    public event Action<AdReward>? Rewarded { add { } remove { } }

    public event Action? Closed;

    public event Action? LeftApplication { add { } remove { } }

    public bool IsLoaded { get; private set; }

    public void Load(AdRequest request, string unitId)
    {
        if (_destroyed) return;
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void Show()
    {
        if (_destroyed || !IsLoaded || _format == Format.Banner) return;
        IsLoaded = false;
        Opening?.Invoke();
        if (_format == Format.RewardedVideo) Started?.Invoke();
        Closed?.Invoke();
    }

    public void Hide()
    {
    }

    public void Destroy()
    {
        _destroyed = true;
        IsLoaded = false;
    }
}
