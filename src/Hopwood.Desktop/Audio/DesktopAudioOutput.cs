using System.Runtime.InteropServices;
using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace Hopwood.Desktop.Audio;

/// <summary>
/// Streams the mixer to the sound device through a dynamic sound instance: 16-bit mono at the mixer's
/// rate, in buffers of <see cref="BufferSamples"/> samples (about 23 ms), keeping
/// <see cref="QueuedBuffers"/> queued, so a sound starts within about 70 ms of being played. The queue is
/// topped up when the device asks and once per frame, both on the main thread. The device is opened on a
/// worker from the moment the output is made (the sound library's start, and a sound server's answer, take
/// a while), so the window can open meanwhile. Without a device (or if the device cannot be opened at all)
/// it says so once and stays silent; the game runs the same.
/// </summary>
public sealed class DesktopAudioOutput : IAudioOutput
{
    /// <summary>Samples per buffer handed to the device.</summary>
    public const int BufferSamples = 1024;

    /// <summary>Buffers kept waiting at the device.</summary>
    public const int QueuedBuffers = 3;

    private readonly byte[] _buffer = new byte[BufferSamples * sizeof(short)];
    private readonly int _sampleRate;
    private readonly Task<DynamicSoundEffectInstance?> _opening;
    private DynamicSoundEffectInstance? _instance;
    private Mixer? _mixer;

    /// <summary>Starts opening the sound device for mono sound at <paramref name="sampleRate"/>, the rate of the mixer it will stream.</summary>
    public DesktopAudioOutput(int sampleRate = AudioClip.DefaultSampleRate)
    {
        _sampleRate = sampleRate;
        _opening = Task.Run(() => TryOpen(sampleRate));
    }

    /// <inheritdoc/>
    public bool IsAvailable => _instance != null;

    /// <summary>Buffers handed to the device so far.</summary>
    public long BuffersSubmitted { get; private set; }

    /// <inheritdoc/>
    public void Start(Mixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (_mixer != null) return;
        _mixer = mixer;
        var instance = _opening.GetAwaiter().GetResult();
        if (instance != null && mixer.SampleRate != _sampleRate)
        {
            instance.Dispose();
            instance = TryOpen(mixer.SampleRate);
        }
        if (instance == null)
        {
            RunSilent();
            return;
        }
        try
        {
            instance.BufferNeeded += (_, _) => TopUp();
            _instance = instance;
            TopUp();
            instance.Play();
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            instance.Dispose();
            _instance = null;
            RunSilent();
        }
    }

    /// <summary>Streams <paramref name="mixer"/> from now on instead of the one streamed (the replay viewer's game has its own); called on the main thread.</summary>
    public void Follow(Mixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (_mixer != null && mixer.SampleRate == _mixer.SampleRate) _mixer = mixer;
    }

    /// <inheritdoc/>
    public void Update() => TopUp();

    public void Dispose()
    {
        // An output never started still owns the instance it opened.
        if (_mixer == null && _opening.IsCompletedSuccessfully) _opening.Result?.Dispose();
        _instance?.Dispose();
        _instance = null;
    }

    private static void RunSilent() => Log.Info("no audio device: running silent");

    private static DynamicSoundEffectInstance? TryOpen(int sampleRate)
    {
        try
        {
            return new DynamicSoundEffectInstance(sampleRate, AudioChannels.Mono);
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            return null;
        }
    }

    // The sound library fails in several ways without a device (its own exception, a missing native
    // library, a type that cannot initialise); every one of them means the same thing here.
    private static bool IsMissingDevice(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException or InstancePlayLimitException;

    private void TopUp()
    {
        if (_instance == null || _mixer == null) return;
        var samples = MemoryMarshal.Cast<byte, short>(_buffer.AsSpan());
        while (_instance.PendingBufferCount < QueuedBuffers)
        {
            _mixer.Mix(samples);
            _instance.SubmitBuffer(_buffer, 0, _buffer.Length);
            BuffersSubmitted++;
        }
    }
}
