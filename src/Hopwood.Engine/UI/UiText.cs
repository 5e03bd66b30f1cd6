using System.Globalization;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>
/// A line or block of text drawn with a bitmap font named by <see cref="FontKey"/>, at
/// <see cref="SizeScale"/> times the font's own size (in reference pixels), aligned in its rectangle.
/// Text lets pointers through unless <see cref="UiElement.RaycastTarget"/> is switched on.
/// </summary>
public sealed class UiText : UiElement
{
    private string? _numberText;
    private int _number;

    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>The name of the bitmap font to draw with.</summary>
    public string FontKey { get; set; } = "default";

    /// <summary>Multiplies the font's line height.</summary>
    public float SizeScale { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>Offset of the shadow or outline copies in reference pixels.</summary>
    public float EffectDistance { get; set; } = 2f;

    /// <summary>Shows a whole number in decimal; the text is only rebuilt when the number changes.</summary>
    public void SetNumber(int value)
    {
        if (_numberText != null && _number == value && ReferenceEquals(Text, _numberText)) return;
        _number = value;
        _numberText = value.ToString(CultureInfo.InvariantCulture);
        Text = _numberText;
    }
}
