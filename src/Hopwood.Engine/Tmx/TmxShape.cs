namespace Hopwood.Engine.Tmx;

/// <summary>What kind of map object an object is.</summary>
public enum TmxShape
{
    Rectangle,
    Ellipse,
    Point,
    Polygon,
    Polyline,
    /// <summary>A tile placed as an object (it has a gid); its y is its bottom edge.</summary>
    Tile,
    Text,
}
