using System.Numerics;
using System.Xml.Linq;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// A map object, with its template (if any) already applied: the object's own attributes and properties
/// win over the template's. Coordinates are map pixels as written in the file, before any layer offset.
/// <para>
/// <see cref="X"/>, <see cref="Y"/> are the top-left corner for rectangles, ellipses and text, the
/// point itself for points, and the origin of <see cref="Points"/> for polygons and polylines. For tile
/// objects (<see cref="TmxShape.Tile"/>) <see cref="Y"/> is the BOTTOM edge: tile objects are anchored
/// at their bottom-left corner on orthogonal maps, exactly as the file stores them.
/// </para>
/// </summary>
public sealed class TmxObject
{
    internal TmxObject(XElement element)
    {
        Element = element;
    }

    public int Id { get; internal set; }

    public string Name { get; internal set; } = "";

    /// <summary>The <c>type</c> attribute, or the <c>class</c> attribute of files that write that instead; empty when neither.</summary>
    public string Type { get; internal set; } = "";

    public float X { get; internal set; }

    public float Y { get; internal set; }

    /// <summary>
    /// <see cref="X"/> exactly as written when the file writes it as a whole number, else null (missing,
    /// or with a fraction); unlike the float it keeps values past the float's precision.
    /// </summary>
    public long? WholeX { get; internal set; }

    public long? WholeY { get; internal set; }

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>Clockwise rotation in degrees about (X, Y).</summary>
    public float Rotation { get; internal set; }

    /// <summary>The tile of a tile object with its flip flags; empty for every other shape.</summary>
    public TmxTileRef Tile { get; internal set; }

    public bool Visible { get; internal set; } = true;

    public TmxShape Shape { get; internal set; }

    /// <summary>Polygon or polyline vertices relative to (X, Y); empty for other shapes.</summary>
    public IReadOnlyList<Vector2> Points { get; internal set; } = [];

    /// <summary>The text of a text object, or null.</summary>
    public string? Text { get; internal set; }

    public TmxProperties Properties { get; internal set; } = TmxProperties.Empty;

    /// <summary>The resolved path of the template file this object was made from, or null.</summary>
    public string? TemplatePath { get; internal set; }

    /// <summary>The object's own element in the document (without the template applied).</summary>
    public XElement Element { get; }
}
