using Hopwood.Engine.Core;

namespace Hopwood.Game.Objects;

/// <summary>
/// A passage marker of the bonus room: the way down into it (enter) or the way out (exit). It does nothing
/// itself; the hero reads <see cref="currentType"/> when it enters and leaves the marker's trigger.
/// </summary>
public sealed class HiddenObject : Behaviour
{
    public enum TYPE { ENTER, EXIT }

    public TYPE currentType;
}
