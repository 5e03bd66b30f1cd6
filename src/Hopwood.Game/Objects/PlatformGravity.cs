using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Player;

namespace Hopwood.Game.Objects;

/// <summary>A platform that drops, through its <see cref="FallDown"/>, as soon as the hero touches it.</summary>
public sealed class PlatformGravity : Behaviour
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GetComponent<CharacterBehavior>() == null) return;
        GetComponent<FallDown>()?.Fall();
    }
}
