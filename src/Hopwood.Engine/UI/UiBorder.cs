namespace Hopwood.Engine.UI;

/// <summary>Widths in sprite pixels of a 9-slice border: corners keep their size, edges and centre stretch.</summary>
public readonly record struct UiBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
