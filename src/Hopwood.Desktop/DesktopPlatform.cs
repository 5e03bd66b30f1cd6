using Hopwood.Engine.Core;

namespace Hopwood.Desktop;

/// <summary>
/// The window as the game sees it: the drawing area's size (set by the host when the window opens or
/// changes size; a minimised window keeps its last size, so the game never sees a screen without area),
/// quitting, and web and store links opened in the system's handler.
/// </summary>
public sealed class DesktopPlatform(Action quit) : IPlatform
{
    /// <inheritdoc/>
    public int ScreenWidth { get; private set; } = 1280;

    /// <inheritdoc/>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Takes the drawing area's new size; a size without area is ignored.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <inheritdoc/>
    public void Quit() => quit();

    /// <summary>
    /// Opens a well-formed http, https or market address in the system's handler, given as its one
    /// argument and never through a shell; anything else, and a missing handler, is logged.
    /// </summary>
    public bool OpenUrl(string url) => SafeLinks.Open(url);
}
