using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Game.Enemies;

/// <summary>
/// Moves a beaten enemy's picture behind the level's tiles, so that when it falls or sinks out of the level
/// it goes down behind the ground rather than in front of it.
/// </summary>
internal static class BehindGround
{
    /// <summary>Below the map's first tile layer, in the tiles' own band (the order alone would keep it in front).</summary>
    public const int Order = -1;

    public static void Put(SceneObject enemy)
    {
        var renderer = enemy.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        renderer.SortingLayer = SortingLayer.Tiles;
        renderer.OrderInLayer = Order;
    }
}
