using Hopwood.Engine.Core;

namespace Hopwood.Game.Objects;

/// <summary>Marks a moving platform with its kind; its motion is entirely its <see cref="PathMovement"/>.</summary>
public sealed class MovingPlatform : Behaviour
{
    public enum Type
    {
        Vertical,
        horizontal,
        zigzag,
    }

    public Type currentType;
}
