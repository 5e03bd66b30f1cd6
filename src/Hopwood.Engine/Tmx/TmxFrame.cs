namespace Hopwood.Engine.Tmx;

/// <summary>One frame of a tile animation: the tile shown (local id in the same tileset) and for how long.</summary>
public readonly record struct TmxFrame(int TileId, int DurationMs);
