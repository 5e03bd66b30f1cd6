namespace Hopwood.Engine.Core;

/// <summary>
/// The game's fixed table of 32 physics layers. Layers are looked up by name where gameplay code names
/// them; unnamed slots stay empty so a typo resolves to -1 instead of a wrong layer.
/// </summary>
public static class Layers
{
    public const int Count = 32;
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

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[Count];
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

    /// <summary>The layer number of a name, or -1 when no layer bears it (exact, case-sensitive).</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer number, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";
}
