using Hopwood.Engine.Core;

namespace Hopwood.Engine.Audio;

/// <summary>
/// The output used when there is no sound device: nothing is played and the mixer is never pulled,
/// so the game runs exactly as with sound, only silent. It says so once in the log.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly string? _reason;
    private bool _announced;

    /// <param name="reason">Why there is no device (e.g. the host's error message), added to the log line.</param>
    public NullAudioOutput(string? reason = null) => _reason = reason;

    public bool IsAvailable => false;

    public void Start(Mixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (_announced)
            return;
        _announced = true;
        Log.Info(string.IsNullOrWhiteSpace(_reason)
            ? "no audio device, running silent"
            : $"no audio device, running silent ({_reason})");
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
