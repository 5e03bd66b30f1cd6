namespace Hopwood.Desktop.Startup;

/// <summary>
/// Which of the windowing library's video drivers may open the window, worked out from the environment
/// before the library starts. Left to itself on Linux, the library falls back to drawing off screen when
/// no display answers, and the game then runs unseen at full speed until it is killed; so only the
/// displays the session names are tried (X11 through DISPLAY, Wayland through WAYLAND_DISPLAY), and with
/// neither there is nothing to start. A driver the player names in SDL_VIDEODRIVER is left alone, and
/// Windows and macOS always have their own display.
/// </summary>
public sealed record DisplayCheck(string? VideoDrivers, string? Problem)
{
    /// <summary>The variable the windowing library reads its video drivers from.</summary>
    public const string DriverVariable = "SDL_VIDEODRIVER";

    /// <summary>The check for this process's environment.</summary>
    public static DisplayCheck ForThisProcess() =>
        Of(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable);

    /// <summary>The check for an environment read through <paramref name="variable"/>.</summary>
    public static DisplayCheck Of(bool systemDisplay, Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (systemDisplay || !string.IsNullOrEmpty(variable(DriverVariable))) return new DisplayCheck(null, null);
        var x11 = !string.IsNullOrEmpty(variable("DISPLAY"));
        var wayland = !string.IsNullOrEmpty(variable("WAYLAND_DISPLAY"));
        return (x11, wayland) switch
        {
            (true, true) => new DisplayCheck("x11,wayland", null),
            (true, false) => new DisplayCheck("x11", null),
            (false, true) => new DisplayCheck("wayland", null),
            _ => new DisplayCheck(null, "no display could be opened: neither DISPLAY nor WAYLAND_DISPLAY is set"),
        };
    }

    /// <summary>Where the window was to open, for a message when it could not: the display variables that are set.</summary>
    public static string Describe(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        var named = new[] { "DISPLAY", "WAYLAND_DISPLAY", DriverVariable }
            .Where(n => !string.IsNullOrEmpty(variable(n)))
            .Select(n => $"{n}={variable(n)}");
        return string.Join(", ", named);
    }
}
