using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

// The menu and the HUD know these services by their lower-case names.
#pragma warning disable CS8981

// The name is the game's own, spelling included: templates, maps and saved runs know it by this name.
/// <summary>
/// The second advertising service, whose default full-screen advert the level HUD shows on pausing, on a
/// game over and before the next level; every scene places one, and the HUD finds it as the scene's
/// <see cref="IInterstitialAdvert"/>.
/// </summary>
public sealed class interads : Behaviour, IInterstitialAdvert
{
    /// <summary>The service's identifier of this game; none is issued, so the offline stand-in takes it.</summary>
    public string gameId = "";

    protected override void OnStart() => AdServices.FullScreen.Initialize(gameId);

    /// <summary>Shows the service's default advert.</summary>
    public void showInter() => AdServices.FullScreen.Show();
}
