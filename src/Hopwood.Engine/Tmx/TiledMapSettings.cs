namespace Hopwood.Engine.Tmx;

/// <summary>How a map's objects become collider outlines: ellipse precision and outline offsetting.</summary>
public sealed record TiledMapSettings
{
    /// <summary>Resource folder of the tileset pictures.</summary>
    public string MapsPath { get; init; } = "Maps";

    /// <summary>Base material of the drawn tiles (a key the host understands); none by default.</summary>
    public string? DefaultMaterial { get; init; }

    /// <summary>Drawing order of the tile layers.</summary>
    public int SortingOrder { get; init; }

    /// <summary>Points on an ellipse's outline.</summary>
    public int TileObjectEllipsePrecision { get; init; } = 16;

    /// <summary>Carried for map authors; tile objects are always placed by their bottom-left corner.</summary>
    public bool SimpleTileObjectCalculation { get; init; }

    public double PolygonArcTolerance { get; init; } = 0.25;

    public double PolygonMiterLimit { get; init; } = 2.0;

    public PolygonJoinKind PolygonJoinType { get; init; } = PolygonJoinKind.Round;

    public PolygonEndKind PolygonEndType { get; init; } = PolygonEndKind.ClosedPolygon;

    /// <summary>Distance in world units by which collider outlines grow (negative: shrink); 0 keeps them as drawn.</summary>
    public float PolygonDeltaOffset { get; init; }
}
