using System.Runtime.InteropServices;

namespace Hopwood.TestSupport;

/// <summary>
/// A test that opens a real window: reported as skipped, with the reason, where there is no display to open
/// it on (run under xvfb-run to test the window). With <see cref="NeedsLinuxX64"/> it also needs the machine
/// the release build is published for here.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public bool NeedsLinuxX64 { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? WindowSkip.Reason(NeedsLinuxX64);
        set => base.Skip = value;
    }
}

internal static class WindowSkip
{
    public static string? Reason(bool needsLinuxX64)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no display (DISPLAY is not set): run under xvfb-run to test the window";
        if (needsLinuxX64 && (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64))
            return "the release build tested here is the linux-x64 one";
        return null;
    }
}
