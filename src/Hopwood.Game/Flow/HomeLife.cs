using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;

namespace Hopwood.Game.Flow;

/// <summary>
/// Keeps the home menu alive: clouds drift across the sky and come round again, the hero stands idling,
/// and the title bobs gently. Runs on the real clock, so nothing here depends on the time scale.
/// </summary>
public sealed class HomeLife : Behaviour
{
    /// <summary>How far the title rises and sinks, in canvas units, and how long one bob takes in seconds.</summary>
    public const float BobHeight = 8f;
    public const float BobSeconds = 2.4f;

    /// <summary>Seconds each idle picture of the hero shows.</summary>
    public const float IdleFrameSeconds = 0.45f;

    public UiRect? title;

    /// <summary>The area the clouds cross, anchored at its left edge.</summary>
    public UiRect? sky;

    /// <summary>The clouds and their speeds in canvas units a second (they drift right).</summary>
    public UiRect[] clouds = [];
    public float[] cloudSpeeds = [];

    public UiImage? hero;
    public Sprite[] heroIdle = [];

    private Vector2 _titleRest;
    private Vector2[] _cloudStarts = [];

    protected override void OnStart()
    {
        if (title != null) _titleRest = title.AnchoredPosition;
        _cloudStarts = new Vector2[clouds.Length];
        for (var i = 0; i < clouds.Length; i++) _cloudStarts[i] = clouds[i].AnchoredPosition;
    }

    protected override void Update()
    {
        var t = Clock.UnscaledTime;
        if (title != null) title.AnchoredPosition = _titleRest + new Vector2(0f, BobHeight * MathF.Sin(t * MathF.Tau / BobSeconds));
        for (var i = 0; i < clouds.Length && i < cloudSpeeds.Length; i++) Drift(clouds[i], _cloudStarts[i], cloudSpeeds[i], t, SkyWidth);
        if (hero != null && heroIdle.Length > 0) hero.Sprite = heroIdle[(int)(t / IdleFrameSeconds) % heroIdle.Length];
    }

    private float SkyWidth => sky?.GetCanvasRect().Width ?? 1280f;

    /// <summary>Places a cloud where it has drifted to: it leaves on the right and comes back in from the left.</summary>
    private static void Drift(UiRect cloud, Vector2 start, float speed, float time, float skyWidth)
    {
        var span = skyWidth + cloud.Size.X;
        var x = (start.X + speed * time) % span;
        cloud.AnchoredPosition = new Vector2(x - cloud.Size.X * 0.5f, start.Y);
    }
}
