using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Level;
using Hopwood.Game.Player;

namespace Hopwood.Game.Objects;

/// <summary>Where the hero comes back after losing a heart: touching it makes its position the respawn point.</summary>
public sealed class CheckPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GetComponent<CharacterBehavior>() == null || LevelManager.Instance == null) return;
        LevelManager.Instance.currentCheckPoint = Transform.Position;
    }
}
