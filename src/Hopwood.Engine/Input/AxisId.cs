namespace Hopwood.Engine.Input;

/// <summary>
/// An axis of a <see cref="VirtualInput"/> resolved from its name once, so per-frame queries are an
/// array look-up. The default value is no axis, so an id that was never resolved fails loudly.
/// </summary>
public readonly record struct AxisId
{
    private readonly int _indexPlusOne;

    internal AxisId(int index) => _indexPlusOne = index + 1;

    /// <summary>The axis's position in registration order; −1 for the default value.</summary>
    public int Index => _indexPlusOne - 1;
}
