namespace Hopwood.Engine.UI;

/// <summary>
/// A background area: a plain colour without a sprite, or a sprite stretched over the rectangle, 9-sliced
/// when <see cref="Border"/> is set (the corners drawn at canvas scale, the edges and centre stretched).
/// </summary>
public sealed class Panel : UiGraphic
{
    public UiBorder Border { get; set; }

    /// <summary>Whether the sprite is drawn 9-sliced.</summary>
    public bool IsSliced => !Border.IsEmpty && DrawnSprite != null;
}
