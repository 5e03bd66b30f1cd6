using Hopwood.Engine.Content;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// A TMX map built into a scene: its tile layers become objects under a parent, and on request a named
/// object group becomes colliders. The completion callback runs once, after the tile layers exist.
/// A map that cannot be read builds nothing and says so in the log; the callback still runs, with
/// <see cref="Map"/> null, so the caller can decide what to do.
/// </summary>
public sealed class TiledMap
{
    private readonly SceneObject _parent;

    public TiledMap(string? mapText, SceneObject parent, TiledMapSettings settings, Action<TiledMap> onLoaded,
        ResourceCatalog? resources = null, string? mapPath = null)
    {
        _parent = parent;
        Settings = settings;
        if (mapText != null)
        {
            try
            {
                Map = TmxReader.Parse(mapText, mapPath, p => ReadRelative(resources, p));
            }
            catch (TmxFormatException e)
            {
                Log.Error($"The map could not be read: {e.Message}");
            }
        }
        if (Map != null) TileLayerBuilder.BuildAll(Map, parent, settings);
        onLoaded(this);
    }

    /// <summary>The document, or null when there was no text or it could not be read.</summary>
    public TmxMap? Map { get; }

    public TiledMapSettings Settings { get; }

    /// <summary>
    /// Builds colliders for every object of the named object group (any depth), under an object of the
    /// group's name below the parent. Each collider is on <paramref name="layer"/>; objects of type
    /// "NoCollider" are skipped. Returns the group's object, or null when the map has no such group.
    /// </summary>
    public SceneObject? GenerateCollidersFromLayer(string groupName, bool twoDimensional, bool trigger, float zDepth, float width, bool inner, int layer = Layers.Platforms)
    {
        // Depth, width and inner describe three-dimensional or inward colliders, which a side-on game
        // never builds; they are accepted for the loader's settings and have no effect.
        _ = twoDimensional;
        _ = zDepth;
        _ = width;
        _ = inner;
        var group = Map?.FindObjectGroup(groupName);
        return group == null ? null : TmxColliderBuilder.Build(group, _parent, Settings, trigger, layer);
    }

    private static string? ReadRelative(ResourceCatalog? resources, string path)
    {
        if (File.Exists(path)) return File.ReadAllText(path);
        return resources?.ReadText(path);
    }
}
