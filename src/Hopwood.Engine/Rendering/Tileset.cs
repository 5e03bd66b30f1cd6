namespace Hopwood.Engine.Rendering;

/// <summary>
/// A tile sheet: a texture cut into equal tiles in rows of <see cref="Columns"/>, with an outer
/// <see cref="Margin"/> and <see cref="Spacing"/> between tiles, in pixels. Global tile ids from
/// <see cref="FirstGid"/> on belong to it; a tile's local id is its index in the sheet. In an image
/// collection each tile has a picture of its own instead (<see cref="TryGetTileImage"/>).
/// </summary>
public sealed class Tileset
{
    // Keyed by local id: a sheet may declare a huge tile count and animate only a handful of tiles.
    private readonly Dictionary<int, TileAnimation> _animations = new();
    private readonly Dictionary<int, TileImage> _images = new();

    public Tileset(string name, string texture, int columns, int tileCount, uint firstGid = 1,
        int tileWidth = 32, int tileHeight = 32, int spacing = 0, int margin = 0)
    {
        if (columns < 1) throw new ArgumentOutOfRangeException(nameof(columns), $"Tileset '{name}' needs at least one column.");
        if (tileCount < 0) throw new ArgumentOutOfRangeException(nameof(tileCount), $"Tileset '{name}' has a negative tile count.");
        if (tileWidth < 1 || tileHeight < 1) throw new ArgumentOutOfRangeException(nameof(tileWidth), $"Tileset '{name}' has an empty tile size.");
        if (firstGid < 1) throw new ArgumentOutOfRangeException(nameof(firstGid), $"Tileset '{name}' must start at global id 1 or later.");
        Name = name;
        Texture = texture;
        Columns = columns;
        TileCount = tileCount;
        FirstGid = firstGid;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        Spacing = Math.Max(0, spacing);
        Margin = Math.Max(0, margin);
    }

    public string Name { get; }

    /// <summary>The picture key of the sheet (for example "Maps/Tileset_1.png").</summary>
    public string Texture { get; }

    public int Columns { get; }

    public int TileCount { get; }

    public uint FirstGid { get; }

    public int TileWidth { get; }

    public int TileHeight { get; }

    public int Spacing { get; }

    public int Margin { get; }

    /// <summary>Whether any tile of the sheet is animated.</summary>
    public bool HasAnimations { get; private set; }

    public bool Contains(uint gid) => gid >= FirstGid && gid - FirstGid < (uint)TileCount;

    /// <summary>The local id of a global id, or -1 when it is not in this sheet.</summary>
    public int LocalId(uint gid) => Contains(gid) ? (int)(gid - FirstGid) : -1;

    /// <summary>True when the tiles have pictures of their own rather than regions of one sheet.</summary>
    public bool IsImageCollection => _images.Count > 0;

    /// <summary>Gives a local tile its own picture (an image collection's tile).</summary>
    public void SetTileImage(int localId, TileImage image)
    {
        if (localId < 0 || localId >= TileCount) throw new ArgumentOutOfRangeException(nameof(localId), $"Tileset '{Name}' has no tile {localId}.");
        _images[localId] = image;
    }

    /// <summary>The own picture of a local tile; false for tiles cut from the sheet.</summary>
    public bool TryGetTileImage(int localId, out TileImage image) => _images.TryGetValue(localId, out image);

    /// <summary>Top-left pixel of a local tile in the texture; false for an id outside the sheet.</summary>
    public bool TryGetSourceRect(int localId, out int x, out int y)
    {
        if (localId < 0 || localId >= TileCount)
        {
            x = y = 0;
            return false;
        }
        x = Margin + localId % Columns * (TileWidth + Spacing);
        y = Margin + localId / Columns * (TileHeight + Spacing);
        return true;
    }

    /// <summary>Makes a local tile animated; frames naming tiles outside the sheet are refused.</summary>
    public void SetAnimation(int localId, TileAnimation animation)
    {
        if (localId < 0 || localId >= TileCount) throw new ArgumentOutOfRangeException(nameof(localId), $"Tileset '{Name}' has no tile {localId}.");
        foreach (var f in animation.Frames)
        {
            if (f.TileId < 0 || f.TileId >= TileCount) throw new ArgumentException($"Tileset '{Name}': an animation frame shows tile {f.TileId}, which is not in the sheet.", nameof(animation));
        }
        _animations[localId] = animation;
        HasAnimations = true;
    }

    public TileAnimation? GetAnimation(int localId) => _animations.GetValueOrDefault(localId);

    /// <summary>The global id shown for <paramref name="gid"/> at a game time: its animation frame, or itself.</summary>
    public uint DisplayedGid(uint gid, double seconds)
    {
        var local = LocalId(gid);
        if (local < 0 || !_animations.TryGetValue(local, out var animation)) return gid;
        return FirstGid + (uint)animation.TileAt(seconds);
    }
}
