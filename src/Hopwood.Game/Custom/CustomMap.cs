namespace Hopwood.Game.Custom;

/// <summary>
/// A map found in the data folder's <c>levels/</c> folder, as the custom page lists it: its file, the key
/// its stars and best run are kept under (<see cref="CustomLevels.KeyOf"/>), the name it is shown by
/// (the map's <c>name</c> property, else the file name) and, for a map that cannot be played, its first
/// error as check-map reports it (its text cut to a length the page can show; the page words it with
/// <see cref="CustomLevels.ErrorText"/>).
/// </summary>
public sealed record CustomMap(string FullPath, string FileName, string Key, string Title, Level.MapFinding? FirstError)
{
    /// <summary>A map with an error is listed but cannot be started.</summary>
    public bool IsPlayable => FirstError == null;
}
