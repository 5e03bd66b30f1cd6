using Hopwood.Engine.Content;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// A TMX map built into a scene: its tile layers become objects under a parent, and on request the named
/// object groups become colliders. <see cref="Load"/> builds the map and then calls back once, after the
/// tile layers exist. A map that cannot be read builds nothing and says so in the log; the callback still
/// runs, with <see cref="Map"/> null, so the caller can decide what to do.
/// </summary>
public sealed class TiledMap
{
    private readonly SceneObject _parent;
    private readonly TmxPictures _pictures;

    private TiledMap(string? mapText, SceneObject parent, TiledMapSettings settings, ResourceCatalog? resources, string? mapPath)
    {
        _parent = parent;
        Settings = settings;
        var files = new TmxFileAccess(mapPath, resources?.ContentRoot);
        _pictures = new TmxPictures(files, resources, settings.MapsPath);
        if (mapText == null) return;
        try
        {
            Map = TmxReader.Parse(mapText, mapPath, files.ReadText);
        }
        catch (TmxFormatException e)
        {
            Error = e.Reason;
            ErrorLine = e.LineNumber;
            Log.Error($"The map could not be read: {e.Message}");
            return;
        }
        TileLayerBuilder.BuildAll(Map, parent, settings, _pictures);
    }

    /// <summary>
    /// Reads <paramref name="mapText"/> (from <paramref name="mapPath"/>, whose folder and the content are
    /// where its tilesets, templates and pictures may come from), builds its tile layers under
    /// <paramref name="parent"/>, then calls <paramref name="onLoaded"/> with the finished map.
    /// </summary>
    public static TiledMap Load(string? mapText, SceneObject parent, TiledMapSettings settings, Action<TiledMap> onLoaded,
        ResourceCatalog? resources = null, string? mapPath = null)
    {
        var map = new TiledMap(mapText, parent, settings, resources, mapPath);
        onLoaded(map);
        return map;
    }

    /// <summary>The document, or null when there was no text or it could not be read.</summary>
    public TmxMap? Map { get; }

    public TiledMapSettings Settings { get; }

    /// <summary>Why the text could not be read as a map (one line, without the file's name), or null.</summary>
    public string? Error { get; }

    /// <summary>The line where reading the text failed, when known.</summary>
    public int? ErrorLine { get; }

    /// <summary>The picture key a tileset image was found under (see <see cref="TmxPictures"/>).</summary>
    public string PictureKey(TmxImage image) => _pictures.Find(image);

    /// <summary>
    /// Builds colliders for every object of the visible object groups of that name (any depth), under one
    /// object of the group's name below the parent. Each collider is on <paramref name="layer"/>; objects of
    /// type "NoCollider" are skipped. Returns the group's object, or null when the map has no such group.
    /// </summary>
    public SceneObject? GenerateCollidersFromLayer(string groupName, bool twoDimensional, bool trigger, float zDepth, float width, bool inner, int layer)
    {
        // Depth, width and inner describe three-dimensional or inward colliders, which a side-on game
        // never builds; they are accepted for the loader's settings and have no effect.
        _ = twoDimensional;
        _ = zDepth;
        _ = width;
        _ = inner;
        if (Map == null) return null;
        SceneObject? groupObject = null;
        foreach (var group in Map.ObjectGroups)
        {
            if (group.Name != groupName || !group.TotalVisible) continue;
            groupObject = TmxColliderBuilder.Build(group, _parent, groupObject, Settings, trigger, layer);
        }
        return groupObject;
    }
}
