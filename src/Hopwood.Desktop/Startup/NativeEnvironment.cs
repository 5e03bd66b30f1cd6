using System.Runtime.InteropServices;

namespace Hopwood.Desktop.Startup;

/// <summary>
/// Sets environment variables that native libraries read. On Linux and macOS the runtime keeps its own
/// copy of the environment, which the windowing library never sees, so the variable is also set in the C
/// library's environment; on Windows both are the same.
/// </summary>
public static class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows()) _ = SetEnv(name, value, 1);
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int SetEnv(string name, string value, int overwrite);
}
