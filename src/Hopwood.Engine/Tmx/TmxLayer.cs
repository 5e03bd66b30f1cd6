using System.Xml.Linq;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// What every layer kind shares. Group layers pass their offsets, opacity and visibility down: the
/// <c>Total…</c> members are the values after every enclosing group has been applied, which is what
/// drawing and collider building should use.
/// </summary>
public abstract class TmxLayer
{
    private protected TmxLayer(XElement element)
    {
        Element = element;
    }

    public int Id { get; internal set; }

    public string Name { get; internal set; } = "";

    /// <summary>This layer's own offset in pixels.</summary>
    public float OffsetX { get; internal set; }

    public float OffsetY { get; internal set; }

    /// <summary>The layer's offset plus the offsets of all enclosing groups, in pixels.</summary>
    public float TotalOffsetX { get; internal set; }

    public float TotalOffsetY { get; internal set; }

    public float Opacity { get; internal set; } = 1f;

    /// <summary>The opacity multiplied by the enclosing groups' opacities.</summary>
    public float TotalOpacity { get; internal set; } = 1f;

    public bool Visible { get; internal set; } = true;

    /// <summary>False when this layer or any enclosing group is hidden.</summary>
    public bool TotalVisible { get; internal set; } = true;

    public TmxProperties Properties { get; internal set; } = TmxProperties.Empty;

    /// <summary>The group this layer sits in, or null for a layer directly under the map.</summary>
    public TmxGroupLayer? Parent { get; internal set; }

    /// <summary>The layer's element in the map document, for readers that walk the XML themselves.</summary>
    public XElement Element { get; }
}
