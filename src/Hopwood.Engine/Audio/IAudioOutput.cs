namespace Hopwood.Engine.Audio;

/// <summary>
/// Where the mixer's samples go: the desktop host streams them to the sound device, and a silent
/// output stands in when there is none. The host calls <see cref="Update"/> once per frame.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when samples actually reach a sound device.</summary>
    bool IsAvailable { get; }

    /// <summary>Begins pulling samples from <paramref name="mixer"/>.</summary>
    void Start(Mixer mixer);

    /// <summary>Keeps the output fed; called once per frame on the main thread.</summary>
    void Update();
}
