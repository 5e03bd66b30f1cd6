using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>
/// The addresses the menu opens outside the game, and the one way it opens them: checked by
/// <see cref="SafeLinks"/> first, so a broken setting can never hand the system anything but a plain
/// web address. The addresses are settings of each game.
/// </summary>
public static class GameLinks
{
    /// <summary>The game's identifier in the app store.</summary>
    public static string StoreAppId
    {
        get => LoopState<Addresses>.Current.StoreAppId;
        set => LoopState<Addresses>.Current.StoreAppId = value;
    }

    /// <summary>
    /// The store's web page of the game, where players rate it. A desktop has no store app to take a
    /// market address, so the rating button opens the same page over https in the browser.
    /// </summary>
    public static string StorePageUrl => "https://play.google.com/store/apps/details?id=" + StoreAppId;

    /// <summary>Opens an address through the platform if it is a safe one; false when refused or not opened.</summary>
    public static bool Open(FrameLoop loop, string url)
    {
        var problem = SafeLinks.Check(url);
        if (problem != null)
        {
            Log.Warn($"Did not open the link \"{SafeLinks.Printable(url)}\": {problem}.");
            return false;
        }
        if (loop.Platform.OpenUrl(url)) return true;
        Log.Warn($"The system could not open {url}.");
        return false;
    }

    private sealed class Addresses
    {
        public string StoreAppId = "games.hopwood.platformer";
    }
}
