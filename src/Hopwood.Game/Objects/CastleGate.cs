using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Objects;

/// <summary>The castle door: the hero walking in leaves the level, and the level is cleared.</summary>
public sealed class CastleGate : Behaviour
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        var hero = other.GetComponent<CharacterBehavior>();
        if (hero == null) return;
        hero.FinishLevel();
        GameManager._UIManager?.LevelClear();
        AudioManager.Instance?.PlayFinishLevel();
    }
}
