/*
 * Checks which addresses SafeLinks lets through to the system's link handler and how that handler
 * is started. Check answers null for an accepted address and something else for a refused one, and
 * IsSafe gives the same verdict as a bool. CreateStartInfo and Open apply the check themselves, so
 * a refused address yields no start info and no launch.
 */
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests.Core;

public sealed class SafeLinksTests
{
    /// <summary>
    /// Scheme and host may be in capitals, and ports, numeric hosts, queries and percent escapes
    /// are accepted.
    /// </summary>
    [Theory]
    [InlineData("https://hopwood.example/privacy")]
    [InlineData("http://hopwood.example/")]
    [InlineData("HTTPS://Hopwood.Example/a/b?c=d&e=f#top")]
    [InlineData("https://hopwood.example/caf%C3%A9")]
    [InlineData("https://127.0.0.1:8080/x")]
    [InlineData("https://[::1]/x")]
    [InlineData("market://details?id=games.hopwood")]
    public void WellFormedWebAndStoreAddressesPass(string url)
    {
        Assert.Null(SafeLinks.Check(url));
    }

    /// <summary>
    /// Covers missing input, other schemes, a leading dash that a handler could read as an option,
    /// missing hosts, quotes, blanks, control characters, broken escapes, non-ASCII hosts and store
    /// addresses without a query.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://hopwood.example/")]
    [InlineData("mailto:someone@hopwood.example")]
    [InlineData("--help")]
    [InlineData("-https://hopwood.example/")]
    [InlineData("hopwood.example/privacy")]
    [InlineData("https:hopwood.example")]
    [InlineData("https://")]
    [InlineData("https://hopwood.example/a b")]
    [InlineData(" https://hopwood.example/")]
    [InlineData("https://hopwood.example/\"; rm -rf ~")]
    [InlineData("https://hopwood.example/'x'")]
    [InlineData("https://hopwood.example/`id`")]
    [InlineData("https://hopwood.example/\nsecond-line")]
    [InlineData("https://hopwood.example/\r")]
    [InlineData("https://hopwood.example/\t")]
    [InlineData("https://hopwood.example/%zz")]
    [InlineData("https://hopwood.example/a|b")]
    [InlineData("https://hopwood.example/a\\b")]
    [InlineData("https://hopw\u00f6od.example/")]
    [InlineData("market://")]
    [InlineData("market://details")]
    public void EverythingElseIsRefused(string? url)
    {
        Assert.NotNull(SafeLinks.Check(url));
        Assert.False(SafeLinks.IsSafe(url));
    }

    [Fact]
    public void OverlongAddressesAreRefused()
    {
        // The filler alone has the maximum length, so the prefix takes the address over it; length
        // is the only reason to refuse.
        var url = "https://hopwood.example/" + new string('a', SafeLinks.MaxLength);
        Assert.False(SafeLinks.IsSafe(url));
    }

    /// <summary>
    /// The system is passed in, so each handler is checked on any machine and nothing is launched.
    /// </summary>
    [Theory]
    [InlineData(SafeLinks.HandlerSystem.Linux, "xdg-open")]
    [InlineData(SafeLinks.HandlerSystem.MacOS, "open")]
    [InlineData(SafeLinks.HandlerSystem.Windows, "explorer.exe")]
    public void TheHandlerGetsTheAddressAsItsOneArgumentWithoutAShell(SafeLinks.HandlerSystem system, string handler)
    {
        const string url = "https://hopwood.example/privacy?lang=en&x=1";

        var info = SafeLinks.CreateStartInfo(url, system);

        Assert.NotNull(info);
        Assert.Equal(handler, info.FileName);
        Assert.False(info.UseShellExecute);
        // As one list entry the address reaches the handler whole, even with its &, which a shell
        // would treat as a separator.
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void ARefusedAddressGetsNoHandlerAndOpeningItAnswersFalse()
    {
        Assert.Null(SafeLinks.CreateStartInfo("--new-window file:///etc", SafeLinks.HandlerSystem.Linux));
        Assert.False(SafeLinks.Open("javascript:alert(1)"));
    }

    [Fact]
    public void LogLinesShowControlCharactersAsQuestionMarks()
    {
        // One control character becomes one question mark, keeping a log entry on one line.
        Assert.Equal("a?b", SafeLinks.Printable("a\nb"));
    }
}
