using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>One element to draw: its window rectangle (MinY is the top edge) and the canvas scale for text and borders.</summary>
public readonly record struct UiDrawItem(UiElement Element, Rect ScreenRect, float Scale);
