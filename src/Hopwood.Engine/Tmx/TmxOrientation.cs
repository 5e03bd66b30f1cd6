namespace Hopwood.Engine.Tmx;

/// <summary>How a map lays out its tiles. The game's levels are orthogonal.</summary>
public enum TmxOrientation
{
    Orthogonal,
    Isometric,
    Staggered,
    Hexagonal,
    /// <summary>An orientation name this reader does not know.</summary>
    Unknown,
}
