using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Player;

namespace Hopwood.Game.Objects;

/// <summary>
/// Something the hero collects by touching its trigger: the effect is given to the hero, a sound plays
/// and the object is switched off. Only the hero collects; an enemy's body leaves the item in place.
/// </summary>
public abstract class Pickup : Behaviour
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        var hero = other.SceneObject.GetComponent<CharacterBehavior>();
        if (hero == null) return;
        Collect(hero);
        SceneObject.SetActive(false);
    }

    /// <summary>Gives this item's effect to the hero and plays its sound.</summary>
    protected abstract void Collect(CharacterBehavior hero);
}
