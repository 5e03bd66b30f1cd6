using System.Runtime.InteropServices;

namespace Hopwood.Engine.Content;

/// <summary>
/// Asks a Unix system whether a path names a regular file. The type bits sit in <c>st_mode</c>, whose place
/// in <c>struct stat</c> differs between Linux on x64, Linux on Arm and macOS; the buffer is larger than any of them.
/// </summary>
internal static class UnixFileType
{
    private const uint TypeMask = 0xF000; // S_IFMT
    private const uint RegularFile = 0x8000; // S_IFREG

    public static bool IsRegular(string path)
    {
        var buffer = new byte[512];
        int result;
        try
        {
            result = Stat(path, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Without the system call, refuse what is surely not a file and let the size cap guard the rest.
            return !path.StartsWith("/dev/", StringComparison.Ordinal);
        }
        if (result != 0) return false;
        return (ModeOf(buffer) & TypeMask) == RegularFile;
    }

    private static uint ModeOf(byte[] stat)
    {
        if (OperatingSystem.IsMacOS()) return BitConverter.ToUInt16(stat, 4);
        return RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? BitConverter.ToUInt32(stat, 24)
            : BitConverter.ToUInt32(stat, 16);
    }

    private static int Stat(string path, byte[] buffer) =>
        OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? StatInode64(path, buffer)
            : StatPlain(path, buffer);

    [DllImport("libc", EntryPoint = "stat", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int StatPlain(string path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int StatInode64(string path, [Out] byte[] buffer);
}
