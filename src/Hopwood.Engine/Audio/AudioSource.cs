using Hopwood.Engine.Core;

namespace Hopwood.Engine.Audio;

/// <summary>
/// A sound source on a scene object: a channel of the frame loop's mixer with a clip, volume, loop and
/// mute. One-shots on the same source overlap and all play in full.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioChannel? _channel;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;

    /// <summary>Which volume setting of the mixer applies: music or effects.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Starts playing by itself once the source is set up.</summary>
    public bool PlayOnCreate { get; set; }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_channel != null) _channel.Clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (_channel != null) _channel.Volume = value;
        }
    }

    public new bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_channel != null) _channel.Loop = value;
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_channel != null) _channel.Mute = value;
        }
    }

    public bool IsPlaying => _channel?.IsPlaying ?? false;

    /// <summary>Plays the clip from its start.</summary>
    public void Play() => Channel.Play();

    public void Stop() => _channel?.Stop();

    /// <summary>Plays a clip once on top of whatever this source plays; a null clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip != null) Channel.PlayOneShot(clip, volumeScale);
    }

    protected override void OnCreate()
    {
        _ = Channel;
        if (PlayOnCreate) Play();
    }

    protected override void OnDestroy()
    {
        if (_channel == null) return;
        _channel.Stop();
        Scene.Loop.Mixer.Remove(_channel);
        _channel = null;
    }

    private AudioChannel Channel
    {
        get
        {
            if (_channel != null) return _channel;
            _channel = Scene.Loop.Mixer.CreateChannel(Group);
            _channel.Clip = _clip;
            _channel.Volume = _volume;
            _channel.Loop = _loop;
            _channel.Mute = _mute;
            return _channel;
        }
    }
}
