using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

// The menu and the HUD know these services by their lower-case names.
#pragma warning disable CS8981

/// <summary>
/// The second advertising service, whose default full-screen advert the level HUD shows on pausing, on a
/// game over and before the next level. Reach it through <see cref="Instance"/>:
/// <c>interads.Instance?.showInter()</c>.
/// </summary>
public sealed class interads : Behaviour
{
    private static interads? _instance;

    /// <summary>The service's identifier of this game; none is issued, so the offline stand-in takes it.</summary>
    public string gameId = "";

    /// <summary>The latest live starter, or null when no scene holds one.</summary>
    public static interads? Instance =>
        _instance != null && !_instance.IsDestroyed && !_instance.SceneObject.IsDestroyed ? _instance : null;

    protected override void OnCreate() => _instance = this;

    protected override void OnStart() => AdServices.FullScreen.Initialize(gameId);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows the service's default advert.</summary>
    public void showInter() => AdServices.FullScreen.Show();
}
