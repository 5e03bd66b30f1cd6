namespace Hopwood.Engine.Audio;

/// <summary>
/// Sums every channel and one-shot into mono samples for the host's output. Each source is scaled
/// by its channel volume, its group's volume (music or effects) and the master volume; the sum goes
/// through a limiter that turns the gain down on loud passages (at once, then holds and eases back),
/// so the output never clips.
/// </summary>
/// <remarks>
/// Mixing allocates nothing and depends only on what was played and in which order. The host calls
/// <see cref="Mix(Span{float})"/> from its streaming callback on the main thread, so there are no locks.
/// Clips of another sample rate are resampled on the fly with linear interpolation.
/// </remarks>
public sealed class Mixer
{
    /// <summary>How many one-shots can sound at once; a further one replaces the oldest.</summary>
    public const int OneShotVoiceCount = 32;

    /// <summary>The level the output never exceeds; quieter sums pass unchanged.</summary>
    public const float LimiterThreshold = 0.9f;

    private const int FractionBits = 16;
    private const long FractionMask = (1L << FractionBits) - 1;
    private const float FractionScale = 1f / (1L << FractionBits);
    private const float LimiterHoldSeconds = 0.05f;
    private const float LimiterHoldMargin = 0.98f;
    private const float LimiterReleaseSeconds = 0.15f;
    private const int ScratchLength = 1024;

    private readonly List<AudioChannel> _channels = new();
    private readonly OneShotVoice[] _voices = new OneShotVoice[OneShotVoiceCount];
    private readonly float[] _scratch = new float[ScratchLength];
    private readonly float _limiterRelease;
    private readonly int _limiterHoldSamples;
    private long _voiceSerial;
    private float _limiterReduction;
    private int _limiterHold;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>Makes a mixer producing <paramref name="sampleRate"/> samples per second.</summary>
    public Mixer(int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The mixer's sample rate must be positive.");
        SampleRate = sampleRate;
        _limiterRelease = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * sampleRate));
        _limiterHoldSamples = (int)(LimiterHoldSeconds * sampleRate);
    }

    /// <summary>Output samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Scales everything, 0..1.</summary>
    public float MasterVolume { get => _masterVolume; set => _masterVolume = Clamp01(value); }

    /// <summary>Scales the channels of the <see cref="AudioGroup.Music"/> group, 0..1.</summary>
    public float MusicVolume { get => _musicVolume; set => _musicVolume = Clamp01(value); }

    /// <summary>Scales the channels of the <see cref="AudioGroup.Effects"/> group, 0..1.</summary>
    public float EffectsVolume { get => _effectsVolume; set => _effectsVolume = Clamp01(value); }

    /// <summary>The channels currently attached, in creation order.</summary>
    public IReadOnlyList<AudioChannel> Channels => _channels;

    /// <summary>How many one-shot voices are sounding (muted ones included).</summary>
    public int ActiveOneShotCount
    {
        get
        {
            var count = 0;
            foreach (ref readonly var voice in _voices.AsSpan())
                if (voice.Channel is not null)
                    count++;
            return count;
        }
    }

    /// <summary>Adds a channel in the given volume group.</summary>
    public AudioChannel CreateChannel(AudioGroup group = AudioGroup.Effects)
    {
        var channel = new AudioChannel(this, group);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>Detaches a channel: it falls silent at once and later calls on it do nothing.</summary>
    public void Remove(AudioChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (!_channels.Remove(channel))
            return;
        StopOneShots(channel);
        channel.Detach();
    }

    /// <summary>Fills <paramref name="buffer"/> with the next mono samples, each within ±<see cref="LimiterThreshold"/>.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        foreach (var channel in _channels)
        {
            var clip = channel.Clip;
            if (!channel.IsPlaying || clip is null)
                continue;
            var position = channel.Position;
            var more = MixSource(clip, ref position, channel.Loop, GainOf(channel, 1f), buffer);
            channel.Position = position;
            if (!more)
                channel.Finish();
        }

        foreach (ref var voice in _voices.AsSpan())
        {
            if (voice.Channel is null)
                continue;
            if (!MixSource(voice.Clip!, ref voice.Position, false, GainOf(voice.Channel, voice.VolumeScale), buffer))
                voice = default;
        }

        Limit(buffer);
    }

    /// <summary>Fills <paramref name="buffer"/> with the next samples as signed 16-bit PCM.</summary>
    public void Mix(Span<short> buffer)
    {
        var scratch = _scratch.AsSpan();
        while (buffer.Length > 0)
        {
            var count = Math.Min(buffer.Length, scratch.Length);
            var part = scratch[..count];
            Mix(part);
            ToPcm16(part, buffer[..count]);
            buffer = buffer[count..];
        }
    }

    /// <summary>Converts −1..1 samples to signed 16-bit PCM, rounding and clamping.</summary>
    public static void ToPcm16(ReadOnlySpan<float> source, Span<short> destination)
    {
        if (destination.Length < source.Length)
            throw new ArgumentException("The destination is shorter than the source.", nameof(destination));
        for (var i = 0; i < source.Length; i++)
            destination[i] = (short)Math.Clamp(MathF.Round(source[i] * 32768f), short.MinValue, short.MaxValue);
    }

    internal void StartOneShot(AudioChannel channel, AudioClip clip, float volumeScale)
    {
        var slot = 0;
        var oldest = long.MaxValue;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Channel is null)
            {
                slot = i;
                break;
            }
            if (_voices[i].Serial < oldest)
            {
                oldest = _voices[i].Serial;
                slot = i;
            }
        }
        _voices[slot] = new OneShotVoice
        {
            Channel = channel,
            Clip = clip,
            VolumeScale = volumeScale,
            Serial = ++_voiceSerial,
        };
    }

    internal void StopOneShots(AudioChannel channel)
    {
        foreach (ref var voice in _voices.AsSpan())
            if (ReferenceEquals(voice.Channel, channel))
                voice = default;
    }

    private float GainOf(AudioChannel channel, float scale)
    {
        if (channel.Mute)
            return 0f;
        var group = channel.Group == AudioGroup.Music ? _musicVolume : _effectsVolume;
        return channel.Volume * group * _masterVolume * scale;
    }

    /// <summary>Adds one source into the buffer; false once a non-looping source has ended.</summary>
    private bool MixSource(AudioClip clip, ref long position, bool loop, float gain, Span<float> buffer)
    {
        var data = clip.Data;
        var end = (long)data.Length << FractionBits;
        if (end == 0)
            return false;
        var step = clip.SampleRate == SampleRate
            ? 1L << FractionBits
            : ((long)clip.SampleRate << FractionBits) / SampleRate;

        if (gain == 0f)
        {
            // Silent sources still move on, so that un-muting resumes in time.
            position += step * buffer.Length;
        }
        else
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                if (position >= end)
                {
                    if (!loop)
                        return false;
                    position %= end;
                }
                var index = (int)(position >> FractionBits);
                var fraction = (position & FractionMask) * FractionScale;
                var a = data[index];
                var value = a;
                if (fraction != 0f)
                {
                    var b = index + 1 < data.Length ? data[index + 1] : loop ? data[0] : 0f;
                    value = a + (b - a) * fraction;
                }
                buffer[i] += value * gain;
                position += step;
            }
        }

        if (position < end)
            return true;
        if (!loop)
            return false;
        position %= end;
        return true;
    }

    private void Limit(Span<float> buffer)
    {
        // The gain is kept as its distance below full gain, which stays precise as it eases back to 1.
        var reduction = _limiterReduction;
        var hold = _limiterHold;
        for (var i = 0; i < buffer.Length; i++)
        {
            var level = MathF.Abs(buffer[i]);
            var needed = level > LimiterThreshold ? 1f - LimiterThreshold / level : 0f;
            if (needed > 0f && needed >= reduction * LimiterHoldMargin)
            {
                // Every crest that still needs about this much keeps the gain where it is, so a long
                // loud passage is turned down evenly instead of pumping between its crests.
                reduction = MathF.Max(reduction, needed);
                hold = _limiterHoldSamples;
            }
            else if (hold > 0)
            {
                hold--;
            }
            else if (reduction > 0f)
            {
                reduction *= 1f - _limiterRelease;
                if (reduction < 1e-6f)
                    reduction = 0f;
            }
            buffer[i] = reduction == 0f
                ? buffer[i]
                : Math.Clamp(buffer[i] * (1f - reduction), -LimiterThreshold, LimiterThreshold);
        }
        _limiterReduction = reduction;
        _limiterHold = hold;
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private struct OneShotVoice
    {
        public AudioChannel? Channel;
        public AudioClip? Clip;
        public long Position;
        public float VolumeScale;
        public long Serial;
    }
}
