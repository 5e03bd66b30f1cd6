using System.Globalization;
using Hopwood.Engine.UI;

namespace Hopwood.Game.Flow;

/// <summary>
/// A frame number shown in two texts that meet at one point, so showing a new number every frame builds
/// no strings: <see cref="High"/> (right-aligned, ending there) holds the number below 1000 or its
/// thousands, rewritten only every thousand frames; <see cref="Low"/> (left-aligned, starting there) its
/// last three digits from a table.
/// </summary>
public sealed class FrameCounterText
{
    private const int Split = 1000;

    private static readonly string[] Plain = Enumerable.Range(0, Split).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] Padded = Enumerable.Range(0, Split).Select(n => n.ToString("000", CultureInfo.InvariantCulture)).ToArray();

    public UiText? High;
    public UiText? Low;

    /// <summary>The number shown.</summary>
    public int Shown { get; private set; } = -1;

    public void Show(int number)
    {
        if (number == Shown || High == null || Low == null) return;
        Shown = number = Math.Max(0, number);
        if (number < Split)
        {
            High.Text = Plain[number];
            Low.Text = "";
            return;
        }
        High.SetNumber(number / Split);
        Low.Text = Padded[number % Split];
    }
}
