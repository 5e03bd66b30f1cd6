using System.Reflection;

namespace Hopwood.Game.Runs;

/// <summary>
/// The version a recorded run belongs to. The build stamps the commit into the game's informational
/// version, so two builds that could play a run differently carry different versions.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
