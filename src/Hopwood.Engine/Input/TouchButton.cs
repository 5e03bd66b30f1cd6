using Hopwood.Engine.Core;

namespace Hopwood.Engine.Input;

/// <summary>
/// One on-screen control of <see cref="TouchControls"/>: the action it raises, the rectangle it is drawn in
/// and the larger one it answers to, both in canvas units (reference pixels, origin bottom-left, y up).
/// </summary>
public sealed class TouchButton
{
    internal TouchButton(InputAction action) => Action = action;

    public InputAction Action { get; }

    /// <summary>Where the control is drawn.</summary>
    public Rect VisibleRect { get; internal set; }

    /// <summary>Where a touch reaches it: the drawn rectangle grown on every side, since a thumb is not a pixel.</summary>
    public Rect HitRect { get; internal set; }

    /// <summary>Whether at least one pointer is on it.</summary>
    public bool IsHeld { get; internal set; }
}
