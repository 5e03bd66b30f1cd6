using System.Text;

namespace Hopwood.ArtBuild;

/// <summary>
/// Where an asset writes its results (paths relative to the content folder, '/' separated) and reads its
/// sources from. The two are the same folder for a normal build; tests build into a temporary folder
/// while still reading the committed sources.
/// </summary>
public sealed class ArtOutput
{
    private readonly List<string> _written = new();
    private readonly HashSet<string> _writtenSet = new(StringComparer.Ordinal);

    /// <param name="contentRoot">Folder the generated files go to.</param>
    /// <param name="sourceRoot">Folder the sources (.pix files and the like) are read from; the content root when null.</param>
    public ArtOutput(string contentRoot, string? sourceRoot = null)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        SourceRoot = Path.GetFullPath(sourceRoot ?? contentRoot);
    }

    public string ContentRoot { get; }

    public string SourceRoot { get; }

    /// <summary>Relative paths of every file written so far, in order.</summary>
    public IReadOnlyList<string> Written => _written;

    /// <summary>How many written files differed from what was on disk before.</summary>
    public int Changed { get; private set; }

    /// <summary>The full path of a source file, e.g. <c>SourcePath("Art/hero.pix")</c>.</summary>
    public string SourcePath(string relativePath) => Path.Combine(SourceRoot, relativePath);

    public void WritePng(string relativePath, PixelCanvas canvas) => WriteBytes(relativePath, PngWriter.Encode(canvas));

    /// <summary>Writes text as UTF-8 without a byte-order mark and with '\n' line ends.</summary>
    public void WriteText(string relativePath, string text) =>
        WriteBytes(relativePath, new UTF8Encoding(false).GetBytes(text.Replace("\r\n", "\n")));

    /// <exception cref="InvalidOperationException">Two assets write the same file.</exception>
    public void WriteBytes(string relativePath, byte[] bytes)
    {
        var key = relativePath.Replace('\\', '/');
        if (!_writtenSet.Add(key)) throw new InvalidOperationException($"{key} is written twice in one build");
        _written.Add(key);
        var path = Path.Combine(ContentRoot, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Leave unchanged files alone so their timestamps say when the art really changed.
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        File.WriteAllBytes(path, bytes);
        Changed++;
    }
}
