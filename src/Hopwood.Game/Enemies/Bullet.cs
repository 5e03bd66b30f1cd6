using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Game.Enemies;

/// <summary>
/// The base of projectiles: launched by <see cref="Initialize"/>, it sorts every trigger contact into one
/// of the hooks, which do nothing here: a layer outside <see cref="CollisionMask"/>, its owner, something
/// that takes damage, or anything else. Once the projectile is on its way out it reacts to nothing more,
/// so it never damages two things.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>Own speed in world units per second.</summary>
    public float Speed;

    /// <summary>The layers whose contacts count.</summary>
    public LayerMask CollisionMask;

    /// <summary>Who threw it; never hit by it.</summary>
    public SceneObject? Owner { get; private set; }

    /// <summary>Flight direction, (1, 0) or (−1, 0).</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The thrower's velocity when thrown.</summary>
    public Vector2 InitialVelocity { get; private set; }

    /// <summary>Points the projectile along <paramref name="direction"/> and remembers who threw it and how fast they went.</summary>
    public virtual void Initialize(SceneObject owner, Vector2 direction, Vector2 initialVelocity)
    {
        Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        Owner = owner;
        Direction = direction;
        InitialVelocity = initialVelocity;
        OnInitialized();
    }

    protected virtual void OnInitialized() { }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (SceneObject.IsDestroyed) return;
        if (!CollisionMask.Contains(other.Layer))
        {
            OnNotCollideWith(other);
            return;
        }
        if (other.SceneObject == Owner)
        {
            OnCollideOwner();
            return;
        }
        var takeDamage = other.SceneObject.GetComponent<CanTakeDamage>();
        if (takeDamage != null)
        {
            OnCollideTakeDamage(other, takeDamage);
            return;
        }
        OnCollideOther(other);
    }

    protected virtual void OnNotCollideWith(Collider2D collider) { }

    protected virtual void OnCollideOwner() { }

    protected virtual void OnCollideTakeDamage(Collider2D collider, CanTakeDamage takeDamage) { }

    protected virtual void OnCollideOther(Collider2D collider) { }
}
