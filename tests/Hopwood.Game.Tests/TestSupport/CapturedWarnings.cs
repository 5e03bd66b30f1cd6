using Hopwood.Engine.Core;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>Collects the warnings logged on the test's thread while alive; games on other threads are not heard.</summary>
public sealed class CapturedWarnings : IDisposable
{
    private readonly IDisposable _capture;

    public CapturedWarnings() => _capture = Log.CaptureOnThisThread(Capture);

    public List<string> Messages { get; } = [];

    public void Dispose() => _capture.Dispose();

    private void Capture(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Messages.Add(message);
    }
}
