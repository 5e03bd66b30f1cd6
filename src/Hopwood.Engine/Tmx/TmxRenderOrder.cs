namespace Hopwood.Engine.Tmx;

/// <summary>The order in which the editor draws the tiles of a layer.</summary>
public enum TmxRenderOrder
{
    RightDown,
    RightUp,
    LeftDown,
    LeftUp,
}
