using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests.TestSupport;

/// <summary>
/// Captures warnings that mention <c>filter</c> while alive. The log sink is process-wide, so tests
/// using this belong to the <see cref="LogSinkCollection"/>, which runs on its own.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string _filter;

    public LogCapture(string filter)
    {
        _filter = filter;
        Log.SetSink(Capture);
    }

    public List<string> Warnings { get; } = [];

    public void Dispose() => Log.SetSink(null);

    private void Capture(LogLevel level, string message)
    {
        if (level == LogLevel.Warning && message.Contains(_filter, StringComparison.Ordinal))
            lock (Warnings) Warnings.Add(message);
    }
}
