using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.Animation;

/// <summary>
/// A run of sprite frames shown at a fixed rate. Time in a clip is measured as a fraction of its length
/// ("normalized time"): 0 at the first frame, 1 after the last; a looping clip keeps counting past 1.
/// </summary>
public sealed class AnimationClip
{
    private readonly Sprite[] _frames;

    /// <param name="name">The clip's name, for debugging.</param>
    /// <param name="frames">The frames in order; an empty clip leaves the renderer's sprite alone.</param>
    /// <param name="framesPerSecond">Frames shown per second of animator time.</param>
    /// <param name="looping">Whether the clip starts over after its last frame.</param>
    public AnimationClip(string name, Sprite[] frames, float framesPerSecond = 12f, bool looping = true)
    {
        Name = name;
        _frames = frames ?? throw new ArgumentNullException(nameof(frames));
        FramesPerSecond = framesPerSecond;
        Looping = looping;
        Length = frames.Length > 0 && framesPerSecond > 0f ? frames.Length / framesPerSecond : 0f;
    }

    public string Name { get; }

    public float FramesPerSecond { get; }

    public bool Looping { get; }

    /// <summary>Seconds one pass through the frames takes; 0 for an empty clip or a rate of 0.</summary>
    public float Length { get; }

    public int FrameCount => _frames.Length;

    public ReadOnlySpan<Sprite> Frames => _frames;

    /// <summary>The frame index shown at a normalized time: wrapped when looping, held on the last frame otherwise.</summary>
    public int FrameIndexAt(float normalizedTime)
    {
        var count = _frames.Length;
        if (count <= 1 || !(normalizedTime > 0f)) return 0;
        var t = Looping ? normalizedTime - MathF.Floor(normalizedTime) : MathF.Min(normalizedTime, 1f);
        return Math.Min((int)(t * count), count - 1);
    }

    /// <summary>The sprite shown at a normalized time, or null for an empty clip.</summary>
    public Sprite? SpriteAt(float normalizedTime) => _frames.Length == 0 ? null : _frames[FrameIndexAt(normalizedTime)];

    public override string ToString() => Name;
}
