namespace Hopwood.Game.Flow;

/// <summary>
/// The advertising service whose default full-screen advert the level HUD shows on pause, at the end of a
/// run and before the next level. The HUD looks for one in the scene and shows nothing when there is none.
/// </summary>
public interface IInterstitialAdvert
{
    /// <summary>Shows the service's default advert.</summary>
    void showInter();
}
