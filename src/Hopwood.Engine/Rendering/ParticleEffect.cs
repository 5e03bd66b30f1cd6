using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// A small particle system simulated in world space on scaled game time (frozen while the game is paused).
/// Playing emits <see cref="Burst"/> particles at once and <see cref="RatePerSecond"/> more while the effect
/// runs (for <see cref="Duration"/> seconds, or round and round when <see cref="Looping"/>). Each particle
/// leaves the object's position in a direction drawn around <see cref="Direction"/> within
/// <see cref="Spread"/>, falls with <see cref="Gravity"/>, and shades from the start to the end size and
/// colour over its life. Random draws come from the frame loop's generator, so runs repeat for a seed.
/// Particles live in an array of <see cref="MaxParticles"/> made once; when it is full, new ones are dropped.
/// </summary>
public sealed class ParticleEffect : Behaviour, IRenderer
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _time;
    private float _emitDebt;
    private Rect _bounds;

    /// <summary>The picture of every particle; null draws plain squares.</summary>
    public Sprite? Sprite { get; set; }

    public SortingLayer SortingLayer { get; set; } = SortingLayer.Effects;

    public int OrderInLayer { get; set; }

    /// <summary>How many particles can be alive at once; changing it clears the effect.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            _particles = new Particle[Math.Max(1, value)];
            _count = 0;
        }
    }

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle (with a new burst) after each one.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays on its own before its first update.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Destroys its object once it has stopped and its last particle has died.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Particles emitted at the start of every cycle.</summary>
    public int Burst { get; set; }

    /// <summary>Particles emitted per second while a cycle runs.</summary>
    public float RatePerSecond { get; set; }

    public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>World units per second at emission.</summary>
    public FloatRange Speed { get; set; } = 2f;

    /// <summary>Middle of the emission directions, degrees counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the fan of directions in degrees (360 is every way).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    public FloatRange StartSize { get; set; } = 0.25f;

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Emitting or still in a cycle.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public bool IsVisible => _count > 0 && IsActiveAndEnabled;

    public Rect WorldBounds => _bounds;

    /// <summary>Starts a cycle from the beginning and emits its burst at once.</summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stops and removes every particle.</summary>
    public void Clear()
    {
        IsPlaying = false;
        _count = 0;
    }

    protected override void OnCreate() => Scene.Graphics.Add(this);

    protected override void OnDestroy() => Scene.Graphics.Remove(this);

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void Update()
    {
        var dt = Clock.FrameDeltaTime;
        Simulate(dt);
        if (IsPlaying) RunEmission(dt);
        UpdateBounds();
        if (DestroyWhenDone && !IsAlive) Destroy(SceneObject);
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole; order does not matter for additive sprites.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            Shade(ref p);
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        _time += dt;
        _emitDebt += RatePerSecond * dt;
        var due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
        if (_time < Duration) return;
        if (!Looping)
        {
            IsPlaying = false;
            return;
        }
        _time -= Duration;
        Emit(Burst);
    }

    private void Emit(int count)
    {
        var rng = Loop.Random;
        var p3 = Transform.Position;
        var origin = new Vector2(p3.X, p3.Y);
        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            var angle = (Direction + (Spread == 0f ? 0f : rng.Range(-0.5f, 0.5f) * Spread)) * (MathF.PI / 180f);
            var speed = Speed.Sample(rng);
            ref var p = ref _particles[_count++];
            p.Position = origin;
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, Lifetime.Sample(rng));
            p.StartSize = StartSize.Sample(rng);
            Shade(ref p);
        }
    }

    private void Shade(ref Particle p)
    {
        var t = p.Age / p.Lifetime;
        p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * t);
        p.Color = Color.Lerp(StartColor, EndColor, t);
    }

    private void UpdateBounds()
    {
        if (_count == 0)
        {
            _bounds = default;
            return;
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var h = p.Size * 0.5f;
            minX = MathF.Min(minX, p.Position.X - h);
            minY = MathF.Min(minY, p.Position.Y - h);
            maxX = MathF.Max(maxX, p.Position.X + h);
            maxY = MathF.Max(maxY, p.Position.Y + h);
        }
        _bounds = new Rect(minX, minY, maxX, maxY);
    }
}
