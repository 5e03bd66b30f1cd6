namespace Hopwood.ArtBuild;

/// <summary>Finds the repository: the nearest folder, from a start folder upward, that holds Hopwood.sln.</summary>
public static class RepositoryRoot
{
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hopwood.sln"))) return dir.FullName;
        return null;
    }
}
