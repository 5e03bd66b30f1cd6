using System.Xml.Linq;

namespace Hopwood.Engine.Tmx;

/// <summary>Extra data of one tile of a tileset: its own image, properties, animation or collision shapes.</summary>
public sealed class TmxTile
{
    internal TmxTile(int id, XElement element)
    {
        Id = id;
        Element = element;
    }

    /// <summary>The tile's local id within its tileset.</summary>
    public int Id { get; }

    /// <summary>The <c>type</c> attribute, or <c>class</c> as a fallback; empty when neither.</summary>
    public string Type { get; internal set; } = "";

    /// <summary>The tile's own image in an image-collection tileset, or null.</summary>
    public TmxImage? Image { get; internal set; }

    /// <summary>Animation frames in order; empty when the tile is not animated.</summary>
    public IReadOnlyList<TmxFrame> Animation { get; internal set; } = [];

    /// <summary>Collision shapes drawn on the tile in the tileset editor, or null.</summary>
    public TmxObjectGroup? ObjectGroup { get; internal set; }

    public TmxProperties Properties { get; internal set; } = TmxProperties.Empty;

    public XElement Element { get; }
}
