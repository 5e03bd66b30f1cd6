using Hopwood.Engine.Core;

namespace Hopwood.Desktop.Tests.TestSupport;

/// <summary>Collects every log message while alive; the sink is process-wide, which is why these tests do not run in parallel.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.SetSink((level, message) =>
    {
        lock (Messages) Messages.Add((level, message));
    });

    public List<(LogLevel Level, string Message)> Messages { get; } = [];

    public IEnumerable<string> Warnings => Messages.Where(m => m.Level == LogLevel.Warning).Select(m => m.Message);

    public void Dispose() => Log.SetSink(null);
}
