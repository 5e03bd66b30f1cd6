using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world units; the host draws it as it is.</summary>
public struct Particle
{
    public Vector2 Position { get; internal set; }

    public Vector2 Velocity { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    /// <summary>Side of the drawn square in world units, interpolated over the particle's life.</summary>
    public float Size { get; internal set; }

    /// <summary>Tint, interpolated over the particle's life.</summary>
    public Color Color { get; internal set; }

    internal float StartSize;
}
