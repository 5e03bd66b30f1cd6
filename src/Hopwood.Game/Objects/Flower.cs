using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Objects;

/// <summary>The power-up that gives the hero the fireball form.</summary>
public sealed class Flower : Pickup
{
    protected override void Collect(CharacterBehavior hero)
    {
        hero.GetFlower();
        AudioManager.Instance?.PlayHitMushRoom();
    }
}
