using Hopwood.ArtBuild;

// Regenerates every picture and index under content/ from the sources beside them and the asset classes.
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : RepositoryRoot.Find(Directory.GetCurrentDirectory());
if (root is null || !File.Exists(Path.Combine(root, "Hopwood.sln")))
{
    Console.Error.WriteLine("error: cannot find Hopwood.sln; run from inside the repository or pass its root folder");
    return 1;
}

var output = new ArtOutput(Path.Combine(root, "content"));
try
{
    AssetRegistry.BuildAll(output);
}
catch (Exception e) when (e is FormatException or IOException or InvalidOperationException or ArgumentException or KeyNotFoundException)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 1;
}
Console.WriteLine($"art: {output.Written.Count} files, {output.Changed} changed");
return 0;
