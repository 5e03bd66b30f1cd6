namespace Hopwood.Engine.Tmx;

/// <summary>How outline ends are treated when collider outlines are offset.</summary>
public enum PolygonEndKind
{
    ClosedPolygon,
    ClosedLine,
    OpenButt,
    OpenSquare,
    OpenRound,
}
