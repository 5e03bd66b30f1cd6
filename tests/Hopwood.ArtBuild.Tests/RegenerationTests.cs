/*
 * Runs the asset registry into a temporary folder and compares the result with the repository's
 * content folder in both directions. First, a written file that is missing from content or differs
 * by a byte counts as drifted; then a .png under content that the build did not write counts as an
 * orphan. Each list is gathered in full before its assertion, so one failure names all the files
 * concerned.
 */
namespace Hopwood.ArtBuild.Tests;

/// <summary>The committed pictures must be exactly what the committed sources produce.</summary>
public sealed class RegenerationTests
{
    [Fact]
    public void Regenerated_art_is_byte_identical_to_the_committed_files()
    {
        var root = RepositoryRoot.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("repository root not found");
        var content = Path.Combine(root, "content");
        var temp = Directory.CreateTempSubdirectory("hopwood-art-");
        try
        {
            var output = new ArtOutput(temp.FullName, content);
            AssetRegistry.BuildAll(output);

            var drifted = new List<string>();
            foreach (var file in output.Written)
            {
                var committed = Path.Combine(content, file);
                // Existence is tested first because ReadAllBytes throws on a missing file, which
                // would hide the rest of the list.
                if (!File.Exists(committed) ||
                    !File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(temp.FullName, file))))
                    drifted.Add(file);
            }
            Assert.True(drifted.Count == 0, "out of date (run dotnet run --project tools/Hopwood.ArtBuild): " + string.Join(", ", drifted));

            // The set compares ordinally, so a picture whose name differs in case alone is an
            // orphan.
            var written = new HashSet<string>(output.Written, StringComparer.Ordinal);
            var orphans = Directory.Exists(content)
                ? Directory.EnumerateFiles(content, "*.png", SearchOption.AllDirectories)
                    .Select(p => Path.GetRelativePath(content, p).Replace('\\', '/'))
                    .Where(p => !written.Contains(p))
                    .ToList()
                : [];
            Assert.True(orphans.Count == 0, "pictures no asset generates: " + string.Join(", ", orphans));
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }
}
