using System.Reflection;
using System.Runtime.InteropServices;

namespace Hopwood.Desktop;

/// <summary>
/// What the window's own library (the copy of SDL that ships with the game's window) can tell beyond what
/// the framework passes on: the display's refresh rate, or a safe default where the library cannot be found.
/// </summary>
public static class NativeWindow
{
    /// <summary>Frames a second assumed where the display's rate cannot be told.</summary>
    public const int DefaultRefresh = 60;

    private const int LowestRefresh = 24;
    private const int HighestRefresh = 500;

    private static readonly string[] _libraryNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2"];
    private static readonly Lazy<Functions?> _functions = new(Load);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CurrentDisplayMode(int displayIndex, out DisplayMode mode);

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    private sealed record Functions(WindowDisplayIndex DisplayIndex, CurrentDisplayMode Mode);

    /// <summary>Frames a second of the display showing the window; <see cref="DefaultRefresh"/> where it cannot be told.</summary>
    public static int RefreshRate(IntPtr window)
    {
        if (window == IntPtr.Zero || _functions.Value is not { } f) return DefaultRefresh;
        var display = f.DisplayIndex(window);
        if (display < 0 || f.Mode(display, out var mode) != 0) return DefaultRefresh;
        return mode.RefreshRate is >= LowestRefresh and <= HighestRefresh ? mode.RefreshRate : DefaultRefresh;
    }

    private static Functions? Load()
    {
        foreach (var name in _libraryNames)
        {
            if (!NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library))
                continue;
            if (NativeLibrary.TryGetExport(library, "SDL_GetWindowDisplayIndex", out var index)
                && NativeLibrary.TryGetExport(library, "SDL_GetCurrentDisplayMode", out var mode))
            {
                return new Functions(
                    Marshal.GetDelegateForFunctionPointer<WindowDisplayIndex>(index),
                    Marshal.GetDelegateForFunctionPointer<CurrentDisplayMode>(mode));
            }
        }
        return null;
    }
}
