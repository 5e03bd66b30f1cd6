using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>
/// The rewarded video, on the service's one shared video object. Its events are forwarded to the game's
/// slots (static names, one set per game), which stay empty unless a caller fills them.
/// </summary>
public sealed class PromoVideoAds
{
    public static Action? onVideoLoaded
    {
        get => Slots.onVideoLoaded;
        set => Slots.onVideoLoaded = value;
    }

    public static Action<AdFailure>? onVideoFailedToLoad
    {
        get => Slots.onVideoFailedToLoad;
        set => Slots.onVideoFailedToLoad = value;
    }

    public static Action? onVideoOpened
    {
        get => Slots.onVideoOpened;
        set => Slots.onVideoOpened = value;
    }

    public static Action? onVideoStarted
    {
        get => Slots.onVideoStarted;
        set => Slots.onVideoStarted = value;
    }

    public static Action<AdReward>? onVideoRewarded
    {
        get => Slots.onVideoRewarded;
        set => Slots.onVideoRewarded = value;
    }

    public static Action? onVideoClosed
    {
        get => Slots.onVideoClosed;
        set => Slots.onVideoClosed = value;
    }

    public static Action? onVideoLeftApplication
    {
        get => Slots.onVideoLeftApplication;
        set => Slots.onVideoLeftApplication = value;
    }

    private static Events Slots => LoopState<Events>.Current;

    public PromoVideoAds(IAdvertisingService service, string adUnitId)
    {
        // The adverts answer their own game, whichever thread the service calls back on.
        var slots = Slots;
        AdUnitId = adUnitId;
        Ad = service.RewardedVideo;
        Ad.Loaded += () => slots.onVideoLoaded?.Invoke();
        Ad.FailedToLoad += failure => slots.onVideoFailedToLoad?.Invoke(failure);
        Ad.Opening += () => slots.onVideoOpened?.Invoke();
        Ad.Started += () => slots.onVideoStarted?.Invoke();
        Ad.Rewarded += reward => slots.onVideoRewarded?.Invoke(reward);
        Ad.Closed += () => slots.onVideoClosed?.Invoke();
        Ad.LeftApplication += () => slots.onVideoLeftApplication?.Invoke();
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

    /// <summary>One game's video slots.</summary>
    private sealed class Events
    {
        public Action? onVideoLoaded;
        public Action<AdFailure>? onVideoFailedToLoad;
        public Action? onVideoOpened;
        public Action? onVideoStarted;
        public Action<AdReward>? onVideoRewarded;
        public Action? onVideoClosed;
        public Action? onVideoLeftApplication;
    }
}
