using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Level;
using Hopwood.Game.Player;

namespace Hopwood.Game.Objects;

/// <summary>
/// Where the hero comes back after losing a heart: touching it makes its position the respawn point. Its
/// animator, when it has one with a "Reached" bool, shows the pennant raised from then on.
/// </summary>
public sealed class CheckPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GetComponent<CharacterBehavior>() == null) return;
        if (LevelManager.Instance != null) LevelManager.Instance.currentCheckPoint = Transform.Position;
        OvAnimator.UpdateAnimatorBool(GetComponent<Animator>(), "Reached", true);
    }
}
