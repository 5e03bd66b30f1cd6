using Hopwood.Engine.Content;
using Hopwood.Engine.Rendering;

namespace Hopwood.Game.Common;

/// <summary>
/// The game's sprite sheets by name ("hero" → content/Sprites/hero.sheet), read once and kept. Without a
/// content folder (some tests) every look-up answers null and objects are simply drawn without pictures.
/// Games on several threads may share one library, so the look-up locks.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly ResourceCatalog? _resources;
    private readonly Dictionary<string, SpriteSheet?> _sheets = new(StringComparer.Ordinal);

    public SpriteLibrary(ResourceCatalog? resources) => _resources = resources;

    /// <summary>The sheet of that name, or null when it is not in the content.</summary>
    public SpriteSheet? Sheet(string name)
    {
        lock (_sheets)
        {
            if (_sheets.TryGetValue(name, out var cached)) return cached;
            var text = _resources?.ReadText("Sprites/" + name + ".sheet");
            var sheet = text == null ? null : SpriteSheet.Parse(text, name);
            _sheets[name] = sheet;
            return sheet;
        }
    }

    /// <summary>One frame of a sheet, or null.</summary>
    public Sprite? Get(string sheet, string frame) => Sheet(sheet)?.Get(frame);

    /// <summary>The frames anim_0 … anim_n of a sheet, or an empty array.</summary>
    public Sprite[] Animation(string sheet, string anim)
    {
        var frames = Sheet(sheet)?.GetAnimation(anim);
        if (frames == null || frames.Count == 0) return Array.Empty<Sprite>();
        var copy = new Sprite[frames.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = frames[i];
        return copy;
    }
}
