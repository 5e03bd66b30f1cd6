/*
 * Turns the text of a sprite source into painted canvases that can be found by name or walked in
 * file order. Parse goes through the lines once, keeping the open frame's name, pivot, header line
 * and rows in locals that the local function FinishFrame also uses. A frame has no end marker, so
 * FinishFrame runs at the next header and at the end of the text, and passes the block to
 * AddFrame, which checks and paints it. The grid is created with the first finished frame, so a
 * null grid means that none has been completed yet.
 */
using System.Globalization;

namespace Hopwood.ArtBuild;

/// <summary>
/// A hand-drawn sprite source (a <c>.pix</c> file): a palette block, then named frames of character rows.
/// The format is described in content/Art/README.md.
/// </summary>
public sealed class PixelGrid
{
    private readonly List<PixelFrame> _frames = new();
    private readonly Dictionary<string, PixelFrame> _byName = new(StringComparer.Ordinal);

    private PixelGrid(Palette palette) => Palette = palette;

    public Palette Palette { get; }

    /// <summary>The frames in file order.</summary>
    public IReadOnlyList<PixelFrame> Frames => _frames;

    /// <summary>The picture of the frame named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No frame has that name.</exception>
    public PixelCanvas this[string name] =>
        _byName.TryGetValue(name, out var f) ? f.Canvas : throw new KeyNotFoundException($"no frame named '{name}'");

    /// <summary>Reads a <c>.pix</c> file.</summary>
    /// <exception cref="FormatException">The file breaks the format; the message names the file and line.</exception>
    public static PixelGrid Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Parses <c>.pix</c> text; <paramref name="sourceName"/> appears in error messages.</summary>
    public static PixelGrid Parse(string text, string sourceName = "<text>")
    {
        var lines = text.Replace("\r", "").Split('\n');
        PixelGrid? grid = null;
        var palette = new Palette();
        string? frameName = null;
        float pivotX = 0.5f, pivotY = 0f;
        var rows = new List<string>();
        var inPalette = false;
        var frameLine = 0;

        void FinishFrame()
        {
            if (frameName is null) return;
            grid ??= new PixelGrid(palette);
            grid.AddFrame(frameName, rows, pivotX, pivotY, $"{sourceName}:{frameLine}");
            frameName = null;
            // The same list serves the next frame; AddFrame has already painted from it, so
            // clearing it leaves the stored canvas intact.
            rows.Clear();
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var where = $"{sourceName}:{i + 1}";
            // Trimming applies to picture rows too: leading spaces are lost, so a left margin must
            // be drawn with '.', and a row whose first character is '#' is skipped as a comment.
            var trimmed = lines[i].Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;

            var words = trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words[0] == "palette" && words.Length == 1)
            {
                // Closing the open frame first makes the grid non-null, so the next check also
                // catches a palette that follows the very first frame.
                FinishFrame();
                if (grid is not null) throw new FormatException($"{where}: the palette must come before the first frame");
                inPalette = true;
                continue;
            }
            if (words[0] == "frame")
            {
                // Must run before the name, pivot and line below are overwritten, since it stores
                // the previous frame with them.
                FinishFrame();
                inPalette = false;
                if (words.Length is not (2 or 4))
                    throw new FormatException($"{where}: expected 'frame NAME' or 'frame NAME PIVOTX PIVOTY'");
                frameName = words[1];
                // The pivot locals outlive a frame; without this reset a two-word header would
                // inherit the previous frame's pivot.
                pivotX = 0.5f;
                pivotY = 0f;
                if (words.Length == 4 &&
                    !(float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out pivotX) &&
                      float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out pivotY)))
                    throw new FormatException($"{where}: pivot '{words[2]} {words[3]}' is not two numbers");
                frameLine = i + 1;
                continue;
            }
            if (inPalette)
            {
                palette.AddLine(trimmed, where);
                continue;
            }
            if (frameName is null) throw new FormatException($"{where}: '{trimmed}' is outside any palette or frame block");
            rows.Add(trimmed);
        }
        FinishFrame();
        return grid ?? throw new FormatException($"{sourceName}: no frames");
    }

    private void AddFrame(string name, List<string> rows, float pivotX, float pivotY, string where)
    {
        // Both checks come before anything is stored, so the list and the dictionary stay in step.
        // Names differing only in case count as different.
        if (_byName.ContainsKey(name)) throw new FormatException($"{where}: frame '{name}' is defined twice");
        if (rows.Count == 0) throw new FormatException($"{where}: frame '{name}' has no rows");
        var width = 0;
        // The longest row sets the width, and shorter rows leave their right end unpainted: "ab"
        // above "abcd" gives a 4 by 2 canvas with two untouched cells at the top right.
        foreach (var r in rows) width = Math.Max(width, r.Length);
        var canvas = new PixelCanvas(width, rows.Count);
        for (var y = 0; y < rows.Count; y++)
            for (var x = 0; x < rows[y].Length; x++)
            {
                var ch = rows[y][x];
                if (ch is '.' or ' ') continue;
                if (!Palette.Contains(ch)) throw new FormatException($"{where}: frame '{name}' row {y + 1} uses '{ch}', which the palette does not define");
                canvas.SetRaw(x, y, Palette[ch]);
            }
        var frame = new PixelFrame(name, canvas, pivotX, pivotY);
        _frames.Add(frame);
        _byName.Add(name, frame);
    }
}
