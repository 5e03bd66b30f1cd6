/*
 * Checks which files a map may name when TmxFileAccess gets no content root. The constructor lays
 * out a temporary content tree with a sibling folder beside it, the theory resolves one path per
 * case, and Dispose removes the tree.
 */
using Hopwood.Engine.Tmx;

namespace Hopwood.Engine.Tests.Tmx;

public sealed class TmxFileAccessTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hopwood-access-").FullName;

    public TmxFileAccessTests()
    {
        // Just the folders are created, so an allowed path resolves without its file being on
        // disk.
        Directory.CreateDirectory(Path.Combine(_root, "content", "Levels", "Mine"));
        Directory.CreateDirectory(Path.Combine(_root, "content", "Maps"));
        Directory.CreateDirectory(Path.Combine(_root, "elsewhere"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("content/Levels/Level1.tmx", "content/Maps/Tileset_1.tsx", true)]
    [InlineData("content/Levels/Mine/Test.tmx", "content/Maps/Tileset_1.tsx", true)]
    [InlineData("content/Levels/Level1.tmx", "content/Levels/Mine/Room.tx", true)]
    [InlineData("content/Levels/Level1.tmx", "elsewhere/Tileset_1.tsx", false)]
    [InlineData("elsewhere/Level1.tmx", "content/Maps/Tileset_1.tsx", false)]
    public void AMapInsideAContentTreeMayUseThatTreesFilesAndNothingOutsideIt(string map, string named, bool allowed)
    {
        // With a null root the boundary has to come from the map's own location.
        var access = new TmxFileAccess(Path.Combine(_root, map), contentRoot: null);
        Assert.Equal(allowed, access.TryResolve(Path.Combine(_root, named), out _, out var reason));
        if (!allowed) Assert.Contains("outside", reason);
    }
}
