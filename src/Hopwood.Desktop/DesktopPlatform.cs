using Hopwood.Engine.Core;

namespace Hopwood.Desktop;

/// <summary>
/// The window as the game sees it: the drawing area's size (set by the host when the window opens or
/// changes size; a minimised window keeps its last size, so the game never sees a screen without area),
/// quitting, and web and store links opened in the system's handler. It is made before the window, with
/// the size the window is asked for, so the first scene can be built while the window opens.
/// </summary>
public sealed class DesktopPlatform(int width, int height) : IPlatform
{
    /// <inheritdoc/>
    public int ScreenWidth { get; private set; } = width;

    /// <inheritdoc/>
    public int ScreenHeight { get; private set; } = height;

    /// <summary>What quitting does: the window's closing, once there is a window.</summary>
    public Action? QuitAction { get; set; }

    /// <summary>Takes the drawing area's new size; a size without area is ignored.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <inheritdoc/>
    public void Quit() => QuitAction?.Invoke();

    /// <summary>
    /// Opens a well-formed http, https or market address in the system's handler, given as its one
    /// argument and never through a shell; anything else, and a missing handler, is logged.
    /// </summary>
    public bool OpenUrl(string url) => SafeLinks.Open(url);
}
