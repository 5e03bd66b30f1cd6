namespace Hopwood.Engine.Rendering;

/// <summary>The frames an animated tile cycles through, forever, on game time.</summary>
public sealed class TileAnimation
{
    private readonly TileAnimationFrame[] _frames;

    /// <param name="frames">At least one frame; a negative duration counts as 0.</param>
    public TileAnimation(TileAnimationFrame[] frames)
    {
        if (frames == null || frames.Length == 0) throw new ArgumentException("A tile animation needs at least one frame.", nameof(frames));
        _frames = new TileAnimationFrame[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            var d = frames[i].Duration > 0f ? frames[i].Duration : 0f;
            _frames[i] = frames[i] with { Duration = d };
            TotalDuration += d;
        }
    }

    public ReadOnlySpan<TileAnimationFrame> Frames => _frames;

    /// <summary>Seconds of one cycle.</summary>
    public float TotalDuration { get; }

    /// <summary>The tileset-local tile shown <paramref name="seconds"/> after the cycle first began.</summary>
    public int TileAt(double seconds)
    {
        if (TotalDuration <= 0f || !(seconds > 0)) return _frames[0].TileId;
        var t = seconds % TotalDuration;
        for (var i = 0; i < _frames.Length; i++)
        {
            t -= _frames[i].Duration;
            if (t < 0) return _frames[i].TileId;
        }
        return _frames[^1].TileId;
    }
}
