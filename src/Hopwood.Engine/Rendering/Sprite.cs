namespace Hopwood.Engine.Rendering;

/// <summary>
/// A picture to draw: a rectangle of a texture in pixels (origin top-left, as in the image file) and a
/// pivot given as a fraction of the frame measured from its bottom-left corner, so (0.5, 0) is the middle
/// of the bottom edge. The sprite's pivot sits on its object's position; 32 pixels make one world unit.
/// </summary>
public sealed record Sprite(string Texture, int X, int Y, int Width, int Height, float PivotX, float PivotY)
{
    /// <summary>Pixels per world unit: one 32 × 32 tile is one unit.</summary>
    public const float PixelsPerUnit = 32f;

    /// <summary>Width of the frame in world units.</summary>
    public float WorldWidth => Width / PixelsPerUnit;

    /// <summary>Height of the frame in world units.</summary>
    public float WorldHeight => Height / PixelsPerUnit;
}
