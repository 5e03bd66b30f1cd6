using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>One cell of the spatial hash: its colliders in filing order, the same split by layer, and the layers among them.</summary>
internal sealed class HashCell
{
    internal HashCell(ColliderArrayPool pool)
    {
        All = new ColliderList(pool);
    }

    internal readonly ColliderList All;

    /// <summary>The colliders of each layer in filing order; null for a layer with none here.</summary>
    internal readonly ColliderList?[] ByLayer = new ColliderList?[LayerTable.Count];

    /// <summary>Bit n is set while a collider on layer n is filed here.</summary>
    internal uint LayerBits;
}
