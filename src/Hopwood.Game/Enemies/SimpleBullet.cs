using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Game.Enemies;

/// <summary>
/// A projectile that flies straight at its own speed plus the size of its thrower's horizontal speed,
/// damages the first thing it hits that takes damage, and vanishes on any other counted contact or when
/// its time is up. It has no gravity and does not bounce.
/// </summary>
public class SimpleBullet : Bullet
{
    /// <summary>Damage dealt to what it hits.</summary>
    public int Damage;

    /// <summary>Placed where it vanishes, when set.</summary>
    public Template? DestroyedEffect;

    /// <summary>Seconds left to live.</summary>
    public float TimeToLive;

    protected override void Update()
    {
        if (SceneObject.IsDestroyed) return;
        var dt = Clock.DeltaTime;
        TimeToLive -= dt;
        if (TimeToLive <= 0f)
        {
            DestroyProjectile();
            return;
        }
        var step = Direction * ((MathF.Abs(InitialVelocity.X) + Speed) * dt);
        Transform.Position += new Vector3(step, 0f);
    }

    protected override void OnCollideTakeDamage(Collider2D collider, CanTakeDamage takeDamage)
    {
        takeDamage.TakeDamage(Damage, SceneObject);
        DestroyProjectile();
    }

    protected override void OnCollideOther(Collider2D collider) => DestroyProjectile();

    public virtual void DestroyProjectile()
    {
        if (SceneObject.IsDestroyed) return;
        if (DestroyedEffect != null)
        {
            var effect = Instantiate(DestroyedEffect, Transform.Position);
            effect.Transform.Rotation = Transform.Rotation;
        }
        Destroy(SceneObject);
    }
}
