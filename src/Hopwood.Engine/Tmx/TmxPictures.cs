using Hopwood.Engine.Content;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// Finds the pictures a map's tilesets name: next to the file that names them first (the map or the
/// tileset file), then among the game's own pictures in the maps folder of the content. The answer is a
/// picture key the host can load: a path inside the content, or the full path of a picture beside a map
/// outside it, which the catalog is then told it may read.
/// </summary>
internal sealed class TmxPictures(TmxFileAccess files, ResourceCatalog? resources, string mapsPath)
{
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

    public string Find(TmxImage image)
    {
        if (_keys.TryGetValue(image.Path, out var known)) return known;
        string key;
        if (files.Exists(image.Path, out var full))
        {
            key = files.InContent(full, out var inContent) ? inContent : resources?.AddOutsideFile(full) ?? full;
        }
        else
        {
            key = mapsPath + "/" + Path.GetFileName(image.Source.Replace('\\', '/'));
        }
        _keys[image.Path] = key;
        return key;
    }
}
