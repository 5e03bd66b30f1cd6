namespace Hopwood.Engine.Core;

/// <summary>
/// The engine's debugging log. Messages go to a replaceable sink (standard error by default) so the
/// headless runner can keep its standard output clean for reports and tests can capture what was said.
/// A thread can also hear its own messages alone (<see cref="CaptureOnThisThread"/>): a game played on
/// that thread logs there, whatever the other threads of the process say.
/// </summary>
public static class Log
{
    private static Action<LogLevel, string> _sink = WriteToStandardError;

    [ThreadStatic] private static Action<LogLevel, string>? _threadSink;

    /// <summary>Replaces where messages go; null restores standard error.</summary>
    public static void SetSink(Action<LogLevel, string>? sink) => _sink = sink ?? WriteToStandardError;

    /// <summary>
    /// Sends this thread's messages to <paramref name="sink"/> instead of the process-wide sink until the
    /// returned handle is disposed, which puts back the one that was there before.
    /// </summary>
    public static IDisposable CaptureOnThisThread(Action<LogLevel, string> sink)
    {
        var capture = new ThreadCapture(_threadSink);
        _threadSink = sink;
        return capture;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message) => (_threadSink ?? _sink)(level, message);

    private static void WriteToStandardError(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }

    private sealed class ThreadCapture(Action<LogLevel, string>? previous) : IDisposable
    {
        public void Dispose() => _threadSink = previous;
    }
}
