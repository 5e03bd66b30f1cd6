namespace Hopwood.Game.Custom;

/// <summary>
/// The custom level being played, a loop's state: while it is set the "Game" scene plays its map, and the
/// level's stars and best run are the custom map's, leaving "CurrentLevel" and the shipped levels' progress
/// alone. Starting a shipped level clears it; finishing the custom level asks the menu to open the custom page again.
/// </summary>
public sealed class CustomPlay
{
    public CustomMap? Map { get; private set; }

    /// <summary>The menu opens on the level panel's custom page the next time it loads.</summary>
    public bool ReturnToPage { get; private set; }

    public void Start(CustomMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        Map = map;
        ReturnToPage = false;
    }

    public void Clear()
    {
        Map = null;
        ReturnToPage = false;
    }

    /// <summary>The custom level is done: the menu shows the custom page, and the next level played is chosen there.</summary>
    public void Finish()
    {
        Map = null;
        ReturnToPage = true;
    }

    /// <summary>Whether the menu should open on the custom page; asked once.</summary>
    public bool TakeReturnToPage()
    {
        var back = ReturnToPage;
        ReturnToPage = false;
        return back;
    }
}
