using System.Xml.Linq;

namespace Hopwood.Engine.Tmx;

/// <summary>A folder of layers; its offset, opacity and visibility apply to everything inside.</summary>
public sealed class TmxGroupLayer : TmxLayer
{
    private readonly List<TmxLayer> _layers = new();

    internal TmxGroupLayer(XElement element) : base(element)
    {
    }

    /// <summary>The child layers in document order.</summary>
    public IReadOnlyList<TmxLayer> Layers => _layers;

    internal void Add(TmxLayer layer) => _layers.Add(layer);
}
