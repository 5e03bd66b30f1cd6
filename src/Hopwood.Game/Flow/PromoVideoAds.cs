namespace Hopwood.Game.Flow;

/// <summary>
/// The rewarded video, on the service's one shared video object. Its events are forwarded to the static
/// slots, which stay empty unless a caller fills them.
/// </summary>
public sealed class PromoVideoAds
{
    public static Action? onVideoLoaded;
    public static Action<AdFailure>? onVideoFailedToLoad;
    public static Action? onVideoOpened;
    public static Action? onVideoStarted;
    public static Action<AdReward>? onVideoRewarded;
    public static Action? onVideoClosed;
    public static Action? onVideoLeftApplication;

    public PromoVideoAds(IAdvertisingService service, string adUnitId)
    {
        AdUnitId = adUnitId;
        Ad = service.RewardedVideo;
        Ad.Loaded += () => onVideoLoaded?.Invoke();
        Ad.FailedToLoad += failure => onVideoFailedToLoad?.Invoke(failure);
        Ad.Opening += () => onVideoOpened?.Invoke();
        Ad.Started += () => onVideoStarted?.Invoke();
        Ad.Rewarded += reward => onVideoRewarded?.Invoke(reward);
        Ad.Closed += () => onVideoClosed?.Invoke();
        Ad.LeftApplication += () => onVideoLeftApplication?.Invoke();
        RequestRewardVideoAds();
    }

    /// <summary>The service's shared rewarded-video object.</summary>
    public IAdUnit Ad { get; }

    public string AdUnitId { get; }

    public void RequestRewardVideoAds() => Ad.Load(AdRequest.Build(), AdUnitId);

    public bool IsLoaded() => Ad.IsLoaded;

    /// <summary>Plays the video if one is loaded; otherwise asks for a new one, to be played next time.</summary>
    public void ShowRewardVideoAds()
    {
        if (IsLoaded()) Ad.Show();
        else RequestRewardVideoAds();
    }
}
