using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// The frames of one packed sprite picture, read from its <c>.sheet</c> index:
/// <code>
/// texture Sprites/hero.png
/// frame walk_0 0 0 24 32 0.5 0
/// </code>
/// A frame line gives the name, the rectangle in pixels from the picture's top-left corner, and the pivot as a
/// fraction of the frame from its bottom-left corner. Animation frames are named <c>anim_0</c>, <c>anim_1</c>, ...
/// </summary>
public sealed class SpriteSheet
{
    private static readonly IReadOnlyList<Sprite> NoFrames = Array.Empty<Sprite>();
    private readonly Dictionary<string, Sprite> _frames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>> _animations = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    private SpriteSheet()
    {
    }

    /// <summary>The picture key of every frame (a path under content, e.g. "Sprites/hero.png"); empty when the index named none.</summary>
    public string Texture { get; private set; } = "";

    /// <summary>Frame names in the order of the index.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>
    /// Reads an index. Lines that cannot be read (unknown keyword, wrong field count, a number that is not
    /// one, a frame before the texture line, a frame name used twice) are skipped with one warning each,
    /// naming <paramref name="sourceName"/> and the line.
    /// </summary>
    public static SpriteSheet Parse(string text, string sourceName = "sheet")
    {
        var sheet = new SpriteSheet();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var problem = sheet.ReadLine(line);
            if (problem is not null) Log.Warn($"{sourceName} line {i + 1}: {problem}; line skipped");
        }
        return sheet;
    }

    /// <summary>The frame named <paramref name="frame"/>, or null when the sheet has none.</summary>
    public Sprite? Get(string frame) => _frames.GetValueOrDefault(frame);

    public bool TryGet(string frame, [NotNullWhen(true)] out Sprite? sprite) => _frames.TryGetValue(frame, out sprite);

    /// <summary>
    /// The frames <c>anim_0</c>, <c>anim_1</c>, ... up to the first missing number, in order; empty when
    /// there is no <c>anim_0</c>. The list is built once per name and shared.
    /// </summary>
    public IReadOnlyList<Sprite> GetAnimation(string anim)
    {
        // A sheet is shared content: games building their scenes on several threads ask for animations at once.
        lock (_animations)
        {
            if (_animations.TryGetValue(anim, out var cached)) return cached;
            var frames = new List<Sprite>();
            while (_frames.TryGetValue(anim + "_" + frames.Count.ToString(CultureInfo.InvariantCulture), out var s)) frames.Add(s);
            IReadOnlyList<Sprite> result = frames.Count == 0 ? NoFrames : frames.ToArray();
            _animations[anim] = result;
            return result;
        }
    }

    private string? ReadLine(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (parts[0])
        {
            case "texture":
                if (parts.Length != 2) return "expected 'texture PATH'";
                if (Texture.Length != 0) return "a second texture line";
                Texture = parts[1];
                return null;
            case "frame":
                if (parts.Length != 8) return "expected 'frame NAME X Y W H PIVOTX PIVOTY'";
                if (Texture.Length == 0) return "a frame before the texture line";
                if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x) ||
                    !int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y) ||
                    !int.TryParse(parts[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) ||
                    !int.TryParse(parts[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) ||
                    !float.TryParse(parts[6], NumberStyles.Float, CultureInfo.InvariantCulture, out var px) ||
                    !float.TryParse(parts[7], NumberStyles.Float, CultureInfo.InvariantCulture, out var py))
                    return "a frame field is not a number";
                if (x < 0 || y < 0 || w <= 0 || h <= 0) return "a frame needs a position of at least 0 and a positive size";
                if (!float.IsFinite(px) || !float.IsFinite(py)) return "the pivot is not a finite number";
                if (_frames.ContainsKey(parts[1])) return $"frame '{parts[1]}' is defined twice";
                _frames.Add(parts[1], new Sprite(Texture, x, y, w, h, px, py));
                _names.Add(parts[1]);
                return null;
            default:
                return $"unknown keyword '{parts[0]}'";
        }
    }
}
