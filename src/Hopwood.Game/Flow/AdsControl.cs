using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>
/// Starts the advertising service once for the whole run of the application and keeps its adverts. The
/// menu is built afresh at every visit, so a second control arriving with it leaves at once and the first
/// one, with the adverts it already loaded, stays.
/// </summary>
public sealed class AdsControl : Component
{
    /// <summary>The control of the running application, or null before the first one is created.</summary>
    public static AdsControl? Instance =>
        _instance is { IsDestroyed: false, SceneObject.IsDestroyed: false } control ? control : null;

    private static AdsControl? _instance
    {
        get => LoopState<Slot>.Current.Instance;
        set => LoopState<Slot>.Current.Instance = value;
    }

    /// <summary>The advert wrappers this control set up; null on a control that left as a duplicate.</summary>
    public PromoManager? Manager { get; private set; }

    protected override void OnCreate()
    {
        var existing = Instance;
        if (existing != null && existing != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        var configuration = new PromoConfiguration
        {
            Android_BannerID = "",
            Android_InterstitialID = "",
        };
        Manager = new PromoManager(configuration, AdServices.Advertising);
        Manager.PromoRequest();
        SceneObject.SurvivesSceneLoad = true;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private sealed class Slot
    {
        public AdsControl? Instance;
    }
}
