namespace Hopwood.Engine.Physics;

/// <summary>One cell of the spatial hash: its colliders in filing order and the layers among them.</summary>
internal sealed class HashCell
{
    internal readonly List<Collider2D> All = new(4);

    /// <summary>Bit n is set while a collider on layer n is filed here.</summary>
    internal uint LayerBits;
}
