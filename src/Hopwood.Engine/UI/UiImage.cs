using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>
/// A picture in a rectangle: stretched to it, or fitted inside it keeping the sprite's shape
/// (<see cref="PreserveAspect"/>), and optionally drawn only in part from the left (<see cref="FillAmount"/>).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public bool PreserveAspect { get; set; }

    /// <summary>The fraction of the picture shown, from its left edge: 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the picture goes inside a window rectangle: centred and fitted when preserving aspect, then filled.</summary>
    public Rect DrawRect(in Rect area)
    {
        var r = area;
        if (PreserveAspect && DrawnSprite is { Width: > 0, Height: > 0 } s && area.Width > 0f && area.Height > 0f)
        {
            var aspect = (float)s.Width / s.Height;
            var w = MathF.Min(area.Width, area.Height * aspect);
            var h = w / aspect;
            var c = area.Center;
            r = new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, c.X + w * 0.5f, c.Y + h * 0.5f);
        }
        return _fillAmount >= 1f ? r : r with { MaxX = r.MinX + r.Width * _fillAmount };
    }
}
