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

    /// <summary>The identifier of the last load.</summary>
    public string UnitId { get; private set; } = "";

    public bool IsLoaded { get; private set; }

    /// <summary>Whether a banner is showing (it draws nothing either way).</summary>
    public bool IsShown { get; private set; }

    public bool IsDestroyed => _destroyed;

    /// <summary>Loads asked for so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Full-screen adverts opened so far.</summary>
    public int ShowCount { get; private set; }

    public void Load(AdRequest request, string unitId)
    {
        if (_destroyed) return;
        UnitId = unitId;
        LoadCount++;
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void Show()
    {
        if (_destroyed || !IsLoaded) return;
        if (_format == Format.Banner)
        {
            IsShown = true;
            return;
        }
        ShowCount++;
        IsLoaded = false;
        Opening?.Invoke();
        if (_format == Format.RewardedVideo) Started?.Invoke();
        Closed?.Invoke();
    }

    public void Hide() => IsShown = false;

    public void Destroy()
    {
        _destroyed = true;
        IsLoaded = false;
        IsShown = false;
    }
}
