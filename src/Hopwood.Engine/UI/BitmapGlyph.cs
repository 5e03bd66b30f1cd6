namespace Hopwood.Engine.UI;

/// <summary>
/// One character of a <see cref="BitmapFont"/>: its rectangle in the font picture (pixels from the top-left),
/// where that rectangle is drawn relative to the pen (x right, y down from the top of the line), and how far
/// the pen moves on afterwards.
/// </summary>
public readonly record struct BitmapGlyph(char Character, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);
