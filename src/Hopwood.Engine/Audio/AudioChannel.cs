namespace Hopwood.Engine.Audio;

/// <summary>
/// A sound source as the mixer sees it: one clip that plays (and may loop) with a volume and a mute
/// switch, plus any number of fire-and-forget one-shots. Made by <see cref="Mixer.CreateChannel"/>.
/// </summary>
/// <remarks>
/// Mute silences the channel without stopping it: a muted clip keeps advancing, so un-muting resumes
/// it where it would have been. Volume and mute apply to the channel's one-shots as well.
/// </remarks>
public sealed class AudioChannel
{
    private Mixer? _mixer;
    private AudioClip? _clip;
    private float _volume = 1f;

    internal AudioChannel(Mixer mixer, AudioGroup group)
    {
        _mixer = mixer;
        Group = group;
    }

    /// <summary>The mixer volume group this channel belongs to.</summary>
    public AudioGroup Group { get; }

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the current playback.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            _clip = value;
            IsPlaying = false;
            Position = 0;
        }
    }

    /// <summary>Volume 0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When set, the clip starts over from its first sample after its last, with no gap.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the channel and its one-shots while they keep advancing.</summary>
    public bool Mute { get; set; }

    /// <summary>True while the channel's own clip plays (one-shots do not count).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>False once the channel has been removed from its mixer.</summary>
    public bool IsAttached => _mixer is not null;

    /// <summary>Where the clip is, in mixer fixed-point sample units.</summary>
    internal long Position { get; set; }

    /// <summary>Plays the clip from its start (restarting it if it already plays). No clip: nothing.</summary>
    public void Play()
    {
        if (_clip is null || _mixer is null)
            return;
        Position = 0;
        IsPlaying = _clip.SampleCount > 0;
    }

    /// <summary>Stops the clip and every one-shot still sounding on this channel.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Position = 0;
        _mixer?.StopOneShots(this);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever else sounds here; overlapping one-shots all mix
    /// in full. The volume scale multiplies the channel's volume. A null clip plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.SampleCount == 0 || _mixer is null)
            return;
        _mixer.StartOneShot(this, clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
    }

    internal void Finish()
    {
        IsPlaying = false;
        Position = 0;
    }

    internal void Detach()
    {
        Finish();
        _mixer = null;
    }
}
