using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Objects;

/// <summary>A coin lying in the level: one more coin for the run.</summary>
public sealed class Coin : Pickup
{
    protected override void Collect(CharacterBehavior hero)
    {
        GameManager._gotCoin++;
        AudioManager.Instance?.PlayCharacterHitCoin();
    }
}
