namespace Hopwood.LevelBuild.Tiled;

/// <summary>
/// What a tile of the shared layout is (content/Maps/TILESET_LAYOUT.md), and the collider a level draws
/// over it in its "physics" or "trap" group, as the level build does. The game takes its colliders from
/// those groups only; the tile's own shape is there for the editor (its collision view and auto-tools).
/// </summary>
public sealed record TileRole(string Class, string? Group, int X, int Y, int Width, int Height)
{
    private const int Tile = 32;

    /// <summary>The role of the tile at <paramref name="index"/> (0–63).</summary>
    public static TileRole Of(int index) => index switch
    {
        >= 24 and <= 27 => new("oneway", "physics", 0, 0, Tile, 12),
        >= 0 and <= 35 => new("solid", "physics", 0, 0, Tile, Tile),
        >= 36 and <= 38 => new("water", null, 0, 0, 0, 0),
        39 => new("spikes", "trap", 4, 16, Tile - 8, 16),
        40 or 41 => new("hazard", "trap", 4, 10, Tile - 8, Tile - 10),
        42 => new("hazard", "trap", 4, 0, Tile - 8, Tile),
        43 => new("spikes", "trap", 4, 0, Tile - 8, 16),
        >= 56 => new("back", null, 0, 0, 0, 0),
        _ => new("decoration", null, 0, 0, 0, 0),
    };
}
