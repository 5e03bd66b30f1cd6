using System.Diagnostics;
using Hopwood.Engine.Core;

namespace Hopwood.Desktop;

/// <summary>
/// The window as the game sees it: the drawing area's size (set by the host when the window opens or
/// changes size; a minimised window keeps its last size, so the game never sees a screen without area),
/// quitting, and web links opened in the system's browser.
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

    /// <inheritdoc/>
    public bool OpenUrl(string url)
    {
        // Only web links: anything else handed to the system opener could start a program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warn($"not opening '{url}': only http and https links are opened");
            return false;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", uri.AbsoluteUri) { UseShellExecute = false };
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }
}
