using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests.Rendering;

/// <summary>Collects what the engine log says while it lives; restores the default sink when disposed.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> _warnings = new();

    public LogCapture() => Log.SetSink((level, message) =>
    {
        if (level == LogLevel.Warning) lock (_warnings) _warnings.Add(message);
    });

    public IReadOnlyList<string> Warnings => _warnings;

    public void Dispose() => Log.SetSink(null);
}
