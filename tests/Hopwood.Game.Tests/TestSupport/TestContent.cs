using Hopwood.Engine.Content;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>A throw-away content folder holding the maps a test writes, removed when disposed.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "hopwood-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Levels"));
        Catalog = new ResourceCatalog(Root);
    }

    public string Root { get; }

    public ResourceCatalog Catalog { get; }

    public void AddLevel(int number, string tmx) => File.WriteAllText(Path.Combine(Root, "Levels", $"Level{number}.tmx"), tmx);

    /// <summary>Copies the game's sprite sheets in, so templates find their pictures.</summary>
    public void AddSprites()
    {
        var shipped = Path.Combine(ResourceCatalog.Open().ContentRoot, "Sprites");
        var target = Directory.CreateDirectory(Path.Combine(Root, "Sprites")).FullName;
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
