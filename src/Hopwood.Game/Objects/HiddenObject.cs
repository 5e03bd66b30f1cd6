using Hopwood.Engine.Core;

namespace Hopwood.Game.Objects;

/// <summary>A passage marker of the bonus room: the way down (enter) or the way out (exit).</summary>
public sealed class HiddenObject : Behaviour
{
    public enum TYPE { ENTER, EXIT }

    public TYPE currentType;
}
