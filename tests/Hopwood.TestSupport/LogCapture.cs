using Hopwood.Engine.Core;

namespace Hopwood.TestSupport;

/// <summary>
/// Collects the log's messages that contain a filter (every message with none) while alive. One made
/// with <see cref="OnThisThread"/> hears only the games of the test's own thread, so tests using it may
/// run side by side; one made with the constructor replaces the process-wide sink and hears every
/// thread, so its tests belong to a collection that runs alone.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly string _filter;
    private readonly IDisposable? _threadCapture;

    /// <summary>Replaces the process-wide sink until disposed.</summary>
    public LogCapture(string filter = "")
    {
        _filter = filter;
        Log.SetSink(Capture);
    }

    private LogCapture(string filter, bool onThisThread)
    {
        _filter = filter;
        if (onThisThread) _threadCapture = Log.CaptureOnThisThread(Capture);
    }

    /// <summary>Hears what this thread logs, and nothing of other threads, until disposed.</summary>
    public static LogCapture OnThisThread(string filter = "") => new(filter, onThisThread: true);

    /// <summary>Every message heard, with its level.</summary>
    public List<(LogLevel Level, string Message)> Messages { get; } = [];

    /// <summary>The warnings heard.</summary>
    public List<string> Warnings { get; } = [];

    public void Dispose()
    {
        if (_threadCapture != null) _threadCapture.Dispose();
        else Log.SetSink(null);
    }

    private void Capture(LogLevel level, string message)
    {
        if (!message.Contains(_filter, StringComparison.Ordinal)) return;
        lock (Messages)
        {
            Messages.Add((level, message));
            if (level == LogLevel.Warning) Warnings.Add(message);
        }
    }
}
