namespace Hopwood.Engine.Rendering;

/// <summary>
/// Drawing bands, back to front. Within a band, a higher order in layer draws later (in front); equal
/// orders draw in creation order. <list type="bullet">
/// <item><see cref="Background"/>: the far background pictures.</item>
/// <item><see cref="Back"/>: scenery behind the level's tiles.</item>
/// <item><see cref="Tiles"/>: the tile layers of the map.</item>
/// <item><see cref="Default"/>: blocks, platforms and anything not placed elsewhere.</item>
/// <item><see cref="Items"/>: coins and power-ups.</item>
/// <item><see cref="Characters"/>: the hero and the enemies.</item>
/// <item><see cref="Front"/>: scenery drawn over the characters (water surfaces, foreground tiles).</item>
/// <item><see cref="Effects"/>: particles and flashes above everything in the world.</item>
/// </list>UI canvases are drawn after all of these.
/// </summary>
public enum SortingLayer
{
    Background,
    Back,
    Tiles,
    Default,
    Items,
    Characters,
    Front,
    Effects,
}
