namespace Hopwood.Game.Custom;

/// <summary>
/// The map files of a custom levels folder, in name order: at most <see cref="CustomLevels.MaxMaps"/> of
/// them (<see cref="Found"/> says how many there were), and whether the folder held more entries than
/// are looked through (<see cref="CustomLevels.MaxEntriesScanned"/>).
/// </summary>
public sealed record CustomLevelListing(string Folder, IReadOnlyList<string> Files, int Found, bool ScanStopped)
{
    public static CustomLevelListing Empty(string folder) => new(folder, [], 0, false);
}
