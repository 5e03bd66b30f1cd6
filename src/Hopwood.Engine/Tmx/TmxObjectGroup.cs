using System.Xml.Linq;

namespace Hopwood.Engine.Tmx;

/// <summary>A layer of map objects (also used for the collision shapes of a tile).</summary>
public sealed class TmxObjectGroup : TmxLayer
{
    private readonly List<TmxObject> _objects = new();

    internal TmxObjectGroup(XElement element) : base(element)
    {
    }

    /// <summary>The objects that read cleanly, in document order.</summary>
    public IReadOnlyList<TmxObject> Objects => _objects;

    internal void Add(TmxObject obj) => _objects.Add(obj);
}
