using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>
/// The advertising services the game talks to, one pair per game. The desktop game has no advertising
/// account, so both are offline stand-ins; a build that has one (or a test) puts its own in before the
/// first scene loads.
/// </summary>
public static class AdServices
{
    public static IAdvertisingService Advertising
    {
        get => LoopState<Services>.Current.Advertising;
        set => LoopState<Services>.Current.Advertising = value;
    }

    public static IFullScreenAdService FullScreen
    {
        get => LoopState<Services>.Current.FullScreen;
        set => LoopState<Services>.Current.FullScreen = value;
    }

    /// <summary>Whether a service in use gathers data about the player, so the menu must ask for consent first.</summary>
    public static bool NeedsConsent => Advertising.GathersData || FullScreen.GathersData;

    /// <summary>Puts fresh offline stand-ins back.</summary>
    public static void UseOffline()
    {
        Advertising = new OfflineAdvertisingService();
        FullScreen = new OfflineFullScreenAdService();
    }

    private sealed class Services
    {
        public IAdvertisingService Advertising = new OfflineAdvertisingService();
        public IFullScreenAdService FullScreen = new OfflineFullScreenAdService();
    }
}
