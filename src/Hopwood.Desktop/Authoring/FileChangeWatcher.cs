using System.Diagnostics;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;

namespace Hopwood.Desktop.Authoring;

/// <summary>
/// Tells when any of a set of files has changed and then stayed quiet for a moment, so one save is one
/// change however many writes (or a write to a temporary file and a rename) the saving program makes.
/// The file system's own change events give the news at once; a poll of every file's size and time,
/// on a timer thread, catches the changes those events miss (network folders, some editors' ways of
/// saving). The frame thread only reads one number, so asking every frame costs nothing.
/// </summary>
public sealed class FileChangeWatcher : IDisposable
{
    /// <summary>How often the files' sizes and times are compared when no event came.</summary>
    public static readonly TimeSpan DefaultPollInterval = TimeSpan.FromMilliseconds(250);

    /// <summary>How long a change must be quiet before it is reported.</summary>
    public static readonly TimeSpan DefaultSettleTime = TimeSpan.FromMilliseconds(150);

    private readonly object _gate = new();
    private readonly TimeSpan _settle;
    private readonly TimeSpan _pollInterval;
    private readonly Timer _poll;
    private readonly bool _useFileEvents;
    private readonly List<FileSystemWatcher> _watchers = new();
    private Dictionary<string, (DateTime Written, long Length)> _stamps = new(StringComparer.Ordinal);
    private long _lastChange;
    private bool _disposed;

    /// <param name="pollInterval">How often sizes and times are compared (<see cref="DefaultPollInterval"/>).</param>
    /// <param name="settleTime">How long a change must be quiet (<see cref="DefaultSettleTime"/>).</param>
    /// <param name="useFileEvents">False to rely on the poll alone.</param>
    public FileChangeWatcher(TimeSpan? pollInterval = null, TimeSpan? settleTime = null, bool useFileEvents = true)
    {
        _settle = settleTime ?? DefaultSettleTime;
        _useFileEvents = useFileEvents;
        _pollInterval = pollInterval ?? DefaultPollInterval;
        _poll = new Timer(_ => PollStamps(), null, _pollInterval, _pollInterval);
    }

    /// <summary>The files watched now.</summary>
    public IReadOnlyCollection<string> Files
    {
        get
        {
            lock (_gate) return _stamps.Keys.ToList();
        }
    }

    /// <summary>Watches these files (absolute or relative to the current folder) instead of the ones before.</summary>
    public void Watch(IEnumerable<string> files)
    {
        var stamps = files.Select(Path.GetFullPath).Distinct(StringComparer.Ordinal).ToDictionary(f => f, Stamp, StringComparer.Ordinal);
        lock (_gate)
        {
            if (_disposed) return;
            _stamps = stamps;
            foreach (var w in _watchers) w.Dispose();
            _watchers.Clear();
            if (!_useFileEvents) return;
            foreach (var folder in stamps.Keys.Select(Path.GetDirectoryName).OfType<string>().Distinct(StringComparer.Ordinal))
            {
                if (Directory.Exists(folder)) WatchFolder(folder);
            }
        }
    }

    private void WatchFolder(string folder)
    {
        var watcher = new FileSystemWatcher(folder)
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName | NotifyFilters.CreationTime,
        };
        watcher.Changed += (_, e) => OnEvent(e.FullPath);
        watcher.Created += (_, e) => OnEvent(e.FullPath);
        watcher.Deleted += (_, e) => OnEvent(e.FullPath);
        watcher.Renamed += (_, e) => OnEvent(e.FullPath);
        // Too many events at once: something changed, which is all that is needed.
        watcher.Error += (_, _) => Signal();
        try
        {
            watcher.EnableRaisingEvents = true;
            _watchers.Add(watcher);
        }
        catch (IOException e)
        {
            // The system's limit of watched folders is reached: the poll still sees every change.
            watcher.Dispose();
            Log.Warn($"watching {BoundedFile.Describe(folder)}: {e.Message}; checking its files every {_pollInterval.TotalMilliseconds:0} ms instead");
        }
    }

    /// <summary>True, once, when a watched file changed and nothing changed since for the settle time.</summary>
    public bool TakeSettledChange()
    {
        var last = Interlocked.Read(ref _lastChange);
        if (last == 0 || Stopwatch.GetElapsedTime(last) < _settle) return false;
        return Interlocked.CompareExchange(ref _lastChange, 0, last) == last;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            foreach (var w in _watchers) w.Dispose();
            _watchers.Clear();
        }
        _poll.Dispose();
    }

    private void OnEvent(string path)
    {
        bool watched;
        lock (_gate) watched = _stamps.ContainsKey(path);
        if (watched) Signal();
    }

    private void PollStamps()
    {
        lock (_gate)
        {
            if (_disposed) return;
            foreach (var file in _stamps.Keys.ToList())
            {
                var now = Stamp(file);
                if (now == _stamps[file]) continue;
                _stamps[file] = now;
                Signal();
            }
        }
    }

    private void Signal() => Interlocked.Exchange(ref _lastChange, Math.Max(1, Stopwatch.GetTimestamp()));

    private static (DateTime, long) Stamp(string file)
    {
        try
        {
            var info = new FileInfo(file);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (DateTime.MinValue, -1);
        }
    }
}
