using System.ComponentModel;
using System.Diagnostics;

namespace Hopwood.Engine.Core;

/// <summary>
/// Decides which addresses may reach the system's link handler, and hands them over safely. Only a
/// well-formed http, https or market address passes: plain ASCII with no spaces, control characters,
/// quotes or other characters an address never needs, a known scheme followed by "//" and a proper host.
/// A passing address is given to the handler (<c>xdg-open</c> on Linux and the BSDs, <c>open</c> on macOS,
/// <c>explorer</c> on Windows) as its one argument, never through a shell, so nothing in it can become
/// a command or an option.
/// </summary>
public static class SafeLinks
{
    /// <summary>Longest address that is opened.</summary>
    public const int MaxLength = 2048;

    private static readonly string[] Schemes = ["http", "https", "market"];

    /// <summary>The kinds of system whose link handler <see cref="CreateStartInfo(string, HandlerSystem)"/> knows.</summary>
    public enum HandlerSystem
    {
        Linux,
        MacOS,
        Windows,
    }

    /// <summary>The system this process runs on, as far as link handlers go.</summary>
    public static HandlerSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HandlerSystem.Windows
        : OperatingSystem.IsMacOS() ? HandlerSystem.MacOS
        : HandlerSystem.Linux;

    /// <summary>Whether <paramref name="url"/> may be opened.</summary>
    public static bool IsSafe(string? url) => Check(url) is null;

    /// <summary>Why <paramref name="url"/> is refused, or null when it may be opened.</summary>
    public static string? Check(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "the address is empty";
        if (url.Length > MaxLength) return $"the address is longer than {MaxLength} characters";
        for (var i = 0; i < url.Length; i++)
        {
            var c = url[i];
            if (c <= ' ' || c >= '\u007f') return "the address holds a space, a control character or a character outside ASCII";
            if ("\"'`<>\\^{|}".Contains(c)) return $"the address holds the character {c}, which addresses never need";
            if (c == '%' && !(i + 2 < url.Length && Uri.IsHexDigit(url[i + 1]) && Uri.IsHexDigit(url[i + 2])))
                return "the address holds a % that is not followed by two hexadecimal digits";
        }
        var colon = url.IndexOf(':');
        if (colon <= 0) return "the address has no scheme";
        var scheme = url[..colon].ToLowerInvariant();
        if (Array.IndexOf(Schemes, scheme) < 0) return $"the scheme \"{scheme}\" is not http, https or market";
        if (string.CompareOrdinal(url, colon + 1, "//", 0, 2) != 0) return "the scheme is not followed by //";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !Uri.IsWellFormedUriString(url, UriKind.Absolute))
            return "the address is not well formed";
        if (uri.Host.Length == 0) return "the address names no host";
        if (scheme != "market" && uri.HostNameType is not (UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6))
            return "the address's host is not a domain name or an IP address";
        if (scheme == "market" && (uri.HostNameType != UriHostNameType.Dns || uri.PathAndQuery.Length <= 1))
            return "a market address needs a page and what to show, as in market://details?id=…";
        return null;
    }

    /// <summary>
    /// How to hand <paramref name="url"/> to the link handler of <paramref name="system"/>: the handler
    /// program with the address as its single argument, no shell; null when the address is refused.
    /// </summary>
    public static ProcessStartInfo? CreateStartInfo(string url, HandlerSystem system)
    {
        if (!IsSafe(url)) return null;
        var info = new ProcessStartInfo
        {
            FileName = system switch
            {
                HandlerSystem.MacOS => "open",
                HandlerSystem.Windows => "explorer.exe",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the system's handler of this machine. A refused address, a missing
    /// handler or one that cannot be started is logged and answers false; nothing here throws.
    /// </summary>
    public static bool Open(string url)
    {
        var problem = Check(url);
        if (problem is not null)
        {
            Log.Warn($"Did not open the link \"{Printable(url)}\": {problem}.");
            return false;
        }
        var info = CreateStartInfo(url, CurrentSystem)!;
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"Could not open the link {url}: no handler could be started ({info.FileName}: {e.Message}).");
            return false;
        }
    }

    /// <summary>The address as it may appear in a log line: control characters shown as '?', cut short.</summary>
    public static string Printable(string? url)
    {
        if (url is null) return "";
        var shown = url.Length > 120 ? url[..120] + "…" : url;
        return string.Create(shown.Length, shown, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
