using Hopwood.Engine.Storage;

namespace Hopwood.Game.Sessions;

/// <summary>Where the game keeps a player's progress, best runs and settings unless told otherwise.</summary>
public static class DataFolder
{
    /// <summary>The game's folder under the user's data home.</summary>
    public const string Name = "hopwood";

    /// <summary>This user's data folder of the game (see <see cref="FilePreferenceStore.DefaultDirectory(string)"/>).</summary>
    public static string Default() => FilePreferenceStore.DefaultDirectory(Name);
}
