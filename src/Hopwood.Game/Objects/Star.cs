using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Objects;

/// <summary>The power-up that shields the hero for a while.</summary>
public sealed class Star : Pickup
{
    protected override void Collect(CharacterBehavior hero)
    {
        hero.GetShield();
        AudioManager.Instance?.PlayHitMushRoom();
    }
}
