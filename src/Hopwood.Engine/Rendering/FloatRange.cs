using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>A range a setting is drawn from; a single number converts to a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A value in [Min, Max]; draws no random number when the range is a single value.</summary>
    public float Sample(Rng rng) => Min == Max ? Min : rng.Range(Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}
