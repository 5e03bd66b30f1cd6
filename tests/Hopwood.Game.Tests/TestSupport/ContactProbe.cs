using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Player;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>Records the hero's velocity right after the contact damage of the same object reacted to it.</summary>
public sealed class ContactProbe : Behaviour
{
    public Vector2? SpeedAfterContact { get; private set; }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var hero = other.SceneObject.GetComponent<CharacterBehavior>();
        if (hero != null) SpeedAfterContact = hero.Controller.Speed;
    }
}
