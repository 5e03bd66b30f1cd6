using Hopwood.Engine.Content;
using Hopwood.Game.Scenes;

namespace Hopwood.ReplaySearch;

/// <summary>
/// The game's content read once for the whole search, with the searched maps standing in for their
/// levels; every probe's game, on whichever thread, is built from it.
/// </summary>
public static class SearchContent
{
    public static GameContent Open(IEnumerable<string> mapFiles)
    {
        var resources = ResourceCatalog.Open();
        foreach (var map in mapFiles)
        {
            resources.AddOverride(LevelMaps.ResourceName(LevelMaps.LevelOfMapFile(map)), Path.GetFullPath(map));
        }
        return GameContentFactory.Create(resources, withSounds: false);
    }
}
