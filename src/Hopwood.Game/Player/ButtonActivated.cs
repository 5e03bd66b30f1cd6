using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Game.Player;

/// <summary>
/// A zone in which the jump button acts on the zone instead of making the hero jump. While the hero is
/// inside, its state names this zone; the input calls <see cref="TriggerButtonAction"/> on a jump press.
/// </summary>
public class ButtonActivated : Behaviour
{
    /// <summary>What the zone does when the button is pressed inside it; the game's zones have no action.</summary>
    public virtual void TriggerButtonAction() { }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var hero = other.SceneObject.GetComponent<CharacterBehavior>();
        if (hero?.BehaviorState == null) return;
        hero.BehaviorState.InButtonActivatedZone = true;
        hero.BehaviorState.ButtonActivatedZone = this;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        var hero = other.SceneObject.GetComponent<CharacterBehavior>();
        if (hero?.BehaviorState == null || hero.BehaviorState.ButtonActivatedZone != this) return;
        hero.BehaviorState.InButtonActivatedZone = false;
        hero.BehaviorState.ButtonActivatedZone = null;
    }
}
