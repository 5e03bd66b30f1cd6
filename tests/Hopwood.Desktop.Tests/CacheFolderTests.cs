/*
 * Checks which cache folder is chosen from the system flags and environment values passed in, so
 * the rules for other systems can be tested on one machine.
 */
using Hopwood.Desktop.Startup;

namespace Hopwood.Desktop.Tests;

public class CacheFolderTests
{
    /// <summary>
    /// A relative or empty xdg falls back to home; where the needed base is empty, there is no
    /// folder and the result is null.
    /// </summary>
    [Theory]
    [InlineData(false, false, "/x/cache", "/home/p", null, "/x/cache/hopwood")]
    [InlineData(false, false, "relative/cache", "/home/p", null, "/home/p/.cache/hopwood")]
    [InlineData(false, false, "", "/home/p", null, "/home/p/.cache/hopwood")]
    [InlineData(false, false, null, "", null, null)]
    [InlineData(false, true, "/x/cache", "/Users/p", null, "/Users/p/Library/Caches/hopwood")]
    [InlineData(true, false, "/x/cache", "/home/p", "/appdata/local", "/appdata/local/hopwood/cache")]
    [InlineData(true, false, null, "/home/p", "", null)]
    public void The_cache_goes_where_the_system_keeps_a_users_caches(bool windows, bool macOS, string? xdg, string? home, string? local, string? expected)
    {
        var folder = CacheFolder.Of(windows, macOS, xdg, home, local);
        Assert.Equal(expected, folder?.Replace('\\', '/'));
    }
}
