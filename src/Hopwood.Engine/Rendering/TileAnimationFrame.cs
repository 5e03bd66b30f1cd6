namespace Hopwood.Engine.Rendering;

/// <summary>One frame of an animated tile: the tileset-local tile shown and for how many seconds.</summary>
public readonly record struct TileAnimationFrame(int TileId, float Duration);
