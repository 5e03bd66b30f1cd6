namespace Hopwood.Engine.Tmx;

/// <summary>How corners are joined when collider outlines are offset.</summary>
public enum PolygonJoinKind
{
    Square,
    Round,
    Miter,
}
