using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.UI;

/// <summary>A widget that shows a sprite (or a plain colour without one).</summary>
public abstract class UiGraphic : UiElement
{
    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set; buttons use it for their pressed and disabled pictures.</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite to draw: the override when set, else the sprite; null draws a plain rectangle.</summary>
    public Sprite? DrawnSprite => OverrideSprite ?? Sprite;
}
