/*
 * Tests the file reader that accepts only regular files up to a size cap, and the helper that
 * makes text fit to print. Each test gets its own temporary folder, since xUnit creates a new
 * instance per test and disposes it afterwards. Refusals are recognised by a part of the exception
 * message.
 */
using Hopwood.Engine.Content;

namespace Hopwood.Engine.Tests.Content;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-bounded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ReadsARegularFileAndDropsTheByteOrderMark()
    {
        var path = Path.Combine(_folder, "map.tmx");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'<', (byte)'m', (byte)'>']);
        Assert.Equal("<m>", BoundedFile.ReadAllText(path));
    }

    [Theory]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("/dev/urandom", "not a regular file")]
    [InlineData("/", "is a folder")]
    [InlineData("", "no file name")]
    [InlineData("/no/such/file.tmx", "does not exist")]
    public void RefusesWhatIsNotARegularFile(string path, string reason)
    {
        // The device paths and the root folder are Unix ones, so the cases pass without checking
        // anything on Windows.
        if (OperatingSystem.IsWindows()) return;
        var error = Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes(path));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void RefusesANamedPipeWithoutWaitingForAWriter()
    {
        if (OperatingSystem.IsWindows()) return;
        var pipe = Path.Combine(_folder, "pipe");
        // Waiting for mkfifo makes sure the pipe exists. Opening a pipe to read normally blocks
        // until a writer comes, so a reader without the check would hang here.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        var error = Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes(pipe));
        Assert.Contains("not a regular file", error.Message);
    }

    [Fact]
    public void RefusesAFileLargerThanTheCap()
    {
        var path = Path.Combine(_folder, "big.txt");
        File.WriteAllBytes(path, new byte[1001]);
        var error = Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes(path, maxBytes: 1000));
        Assert.Contains("more than the 1,000 allowed", error.Message);
        // The cap is inclusive: the same 1001 bytes are read in full when exactly 1001 are
        // allowed.
        Assert.Equal(1000, BoundedFile.ReadAllBytes(path, maxBytes: 1001).Length - 1);
    }

    [Fact]
    public void SanitizeRemovesEscapesAndShortens()
    {
        Assert.Equal("?[31mred", BoundedFile.Sanitize("\u001b[31mred"));
        // The ellipsis comes on top of the 3 characters kept, so the result has 4.
        Assert.Equal("abc…", BoundedFile.Sanitize("abcdef", maxChars: 3));
    }
}
