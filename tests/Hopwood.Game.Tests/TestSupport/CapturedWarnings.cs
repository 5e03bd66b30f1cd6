using Hopwood.Engine.Core;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>Collects the engine log's warnings while alive (the game's tests run one at a time).</summary>
public sealed class CapturedWarnings : IDisposable
{
    public CapturedWarnings() => Log.SetSink(Capture);

    public List<string> Messages { get; } = [];

    public void Dispose() => Log.SetSink(null);

    private void Capture(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Messages.Add(message);
    }
}
