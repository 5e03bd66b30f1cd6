using System.Globalization;
using System.Text;

namespace Hopwood.ArtBuild;

/// <summary>
/// Collects frames and packs them into one sprite sheet: <c>Sprites/NAME.png</c> and its index
/// <c>Sprites/NAME.sheet</c>, whose lines are <c>texture Sprites/NAME.png</c> then
/// <c>frame NAME X Y W H PIVOTX PIVOTY</c> (pixels from the top-left; the pivot is a fraction of the frame
/// from its bottom-left corner). Animation frames are named <c>ANIM_0</c>, <c>ANIM_1</c>, ...
/// </summary>
public sealed class SheetBuilder
{
    private const int Padding = 1;
    private readonly List<PixelFrame> _frames = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public SheetBuilder(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('/') || name.Contains(' '))
            throw new ArgumentException($"'{name}' is not a usable sheet name", nameof(name));
        Name = name;
    }

    public string Name { get; }

    /// <summary>The frames added so far, in order.</summary>
    public IReadOnlyList<PixelFrame> Frames => _frames;

    /// <exception cref="ArgumentException">The name is taken, empty or has a space in it.</exception>
    public SheetBuilder AddFrame(string frameName, PixelCanvas frame, float pivotX = 0.5f, float pivotY = 0f)
    {
        if (string.IsNullOrWhiteSpace(frameName) || frameName.Contains(' '))
            throw new ArgumentException($"'{frameName}' is not a usable frame name", nameof(frameName));
        if (!_names.Add(frameName)) throw new ArgumentException($"sheet {Name} already has a frame '{frameName}'", nameof(frameName));
        _frames.Add(new PixelFrame(frameName, frame, pivotX, pivotY));
        return this;
    }

    /// <summary>Adds <paramref name="frames"/> as <c>anim_0</c>, <c>anim_1</c>, ... with one pivot.</summary>
    public SheetBuilder AddAnimation(string anim, IEnumerable<PixelCanvas> frames, float pivotX = 0.5f, float pivotY = 0f)
    {
        var i = 0;
        foreach (var f in frames) AddFrame($"{anim}_{i++}", f, pivotX, pivotY);
        return this;
    }

    /// <summary>Packs the frames and writes the picture and its index.</summary>
    public void Write(ArtOutput output)
    {
        if (_frames.Count == 0) throw new InvalidOperationException($"sheet {Name} has no frames");
        var (placements, width, height) = Pack();
        var sheet = new PixelCanvas(width, height);
        var index = new StringBuilder();
        index.Append("texture Sprites/").Append(Name).Append(".png\n");
        for (var i = 0; i < _frames.Count; i++)
        {
            var f = _frames[i];
            var (x, y) = placements[i];
            sheet.Blit(f.Canvas, x, y);
            index.Append(CultureInfo.InvariantCulture,
                $"frame {f.Name} {x} {y} {f.Canvas.Width} {f.Canvas.Height} {Number(f.PivotX)} {Number(f.PivotY)}\n");
        }
        output.WritePng($"Sprites/{Name}.png", sheet);
        output.WriteText($"Sprites/{Name}.sheet", index.ToString());
    }

    /// <summary>Shelf packing, tallest frames first, into a width near the square root of the total area.</summary>
    private ((int X, int Y)[] Placements, int Width, int Height) Pack()
    {
        long area = 0;
        var widest = 0;
        foreach (var f in _frames)
        {
            area += (long)(f.Canvas.Width + Padding) * (f.Canvas.Height + Padding);
            widest = Math.Max(widest, f.Canvas.Width + Padding);
        }
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area) * 1.15));

        var order = new int[_frames.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Stable: ties keep the order the frames were added in.
        Array.Sort(order, (a, b) =>
        {
            var byHeight = _frames[b].Canvas.Height.CompareTo(_frames[a].Canvas.Height);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });

        var placements = new (int X, int Y)[_frames.Count];
        int x = 0, y = 0, shelf = 0, usedWidth = 0;
        foreach (var i in order)
        {
            var c = _frames[i].Canvas;
            if (x > 0 && x + c.Width > width)
            {
                y += shelf + Padding;
                x = 0;
                shelf = 0;
            }
            placements[i] = (x, y);
            usedWidth = Math.Max(usedWidth, x + c.Width);
            x += c.Width + Padding;
            shelf = Math.Max(shelf, c.Height);
        }
        return (placements, usedWidth, y + shelf);
    }

    private static string Number(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
