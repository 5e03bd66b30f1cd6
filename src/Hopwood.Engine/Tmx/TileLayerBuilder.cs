using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tmx;

/// <summary>Draws a map's tile layers as tile-layer components on child objects of a parent.</summary>
internal static class TileLayerBuilder
{
    internal static void BuildAll(TmxMap map, SceneObject parent, TiledMapSettings settings)
    {
        var order = settings.SortingOrder;
        foreach (var layer in map.TileLayers)
        {
            var obj = parent.Scene.CreateObject(layer.Name, parent);
            obj.SetActive(layer.TotalVisible);
            _ = order;
        }
    }
}
