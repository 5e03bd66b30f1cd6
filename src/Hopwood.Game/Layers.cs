using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Hopwood.Engine.Core;

namespace Hopwood.Game;

/// <summary>
/// The game's physics layers: their numbers, and the names the maps, the templates and the layer-pair
/// rules use. The table is registered into the engine as the game's module loads, so no game code can
/// look up a name before it is there.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Platforms = 8;
    public const int Player = 9;
    public const int OneWayPlatforms = 10;
    public const int MovingPlatforms = 11;
    public const int Enemies = 12;
    public const int EnemyProjectiles = 13;
    public const int MovingOneWayPlatforms = 14;
    public const int PlayerProjectiles = 15;
    public const int Items = 16;
    public const int Nothing = 31;

    /// <summary>The names by layer number, as registered; "" for a slot the game leaves unnamed.</summary>
    public static IReadOnlyList<string> Names { get; } = BuildNames();

    /// <summary>Registers the table into the engine; the module does it as it loads, and again is harmless.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Static fields of game types work out layer masks by name; the table must be in place before any of them.")]
    public static void Register() => LayerTable.Register(Names);

    /// <summary>The layer number of a name, or -1 when no layer bears it (see <see cref="LayerTable.NameToLayer"/>).</summary>
    public static int NameToLayer(string name) => LayerTable.NameToLayer(name);

    private static string[] BuildNames()
    {
        var names = new string[LayerTable.Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Platforms] = "Platforms";
        names[Player] = "Player";
        names[OneWayPlatforms] = "OneWayPlatforms";
        names[MovingPlatforms] = "MovingPlatforms";
        names[Enemies] = "Enemies";
        names[EnemyProjectiles] = "EnemyProjectiles";
        names[MovingOneWayPlatforms] = "MovingOneWayPlatforms";
        names[PlayerProjectiles] = "PlayerProjectiles";
        names[Items] = "Items";
        names[Nothing] = "Nothing";
        return names;
    }
}
