namespace Hopwood.Engine.Rendering;

/// <summary>The own picture of one tile of an image collection, and its size in pixels.</summary>
public readonly record struct TileImage(string Texture, int Width, int Height);
