namespace Hopwood.Desktop.Authoring;

/// <summary>
/// Live reload of a map file for a designer with the map editor open beside the game: with watching on
/// (<c>--watch</c>), every save of the map or of a tileset or template it uses reloads it within a
/// fraction of a second; F5 reloads it by hand. After each reload the files watched are those the map
/// uses now.
/// </summary>
public sealed class MapLiveReload : IDisposable
{
    private readonly MapReloader _reloader;
    private readonly FileChangeWatcher? _watcher;

    public MapLiveReload(MapReloader reloader, bool watch, FileChangeWatcher? watcher = null)
    {
        _reloader = reloader;
        if (!watch) return;
        _watcher = watcher ?? new FileChangeWatcher();
        _watcher.Watch(reloader.FilesInUse());
    }

    /// <summary>The files being watched; empty without watching.</summary>
    public IReadOnlyCollection<string> WatchedFiles => _watcher?.Files ?? [];

    /// <summary>Call once a frame before it runs: reloads when asked by hand or when a watched file was saved.</summary>
    /// <returns>Whether the level was rebuilt.</returns>
    public bool Update(bool reloadPressed)
    {
        var changed = _watcher?.TakeSettledChange() ?? false;
        if (!reloadPressed && !changed) return false;
        var reloaded = _reloader.Reload();
        _watcher?.Watch(_reloader.FilesInUse());
        return reloaded;
    }

    public void Dispose() => _watcher?.Dispose();
}
