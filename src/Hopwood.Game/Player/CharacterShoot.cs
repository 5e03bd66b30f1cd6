using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Enemies;
using Hopwood.Game.Presentation;
using Hopwood.Game.Common;

namespace Hopwood.Game.Player;

/// <summary>
/// The hero's fireball thrower, driven by the input in the flower form: one shot with a sound when the
/// fire button goes down, then silent shots every time more than <see cref="FireRate"/> seconds have
/// passed while it is held. A fireball flies the way the hero faces.
/// </summary>
[UpdateOrder(UpdateOrders.Hero)]
public class CharacterShoot : Behaviour, IHeroShooter
{
    /// <summary>Seconds between shots while the fire button is held.</summary>
    public float FireRate;

    /// <summary>Where fireballs are created: a point on the hero; the hero's own position when unset.</summary>
    public Transform? shootPosition;

    /// <summary>The fireball template; it carries a <see cref="Bullet"/>.</summary>
    public Template? _bullet;

    /// <summary>Seconds since the last shot.</summary>
    public float _fireTimer;

    public VarnikController? _controller;

    protected override void OnStart() => _controller = GetComponent<VarnikController>();

    public virtual void ShootStart()
    {
        _fireTimer += Clock.DeltaTime;
        if (_fireTimer > FireRate)
        {
            FireProjectile();
            _fireTimer = 0f;
        }
    }

    public virtual void ShootOnce()
    {
        AudioManager.Instance?.PlayCharacterShoot();
        FireProjectile();
        _fireTimer = 0f;
    }

    public virtual void FireProjectile()
    {
        if (_bullet == null) return;
        var direction = Transform.LocalScale.X > 0f ? Vector2.UnitX : -Vector2.UnitX;
        var copy = Instantiate(_bullet, (shootPosition ?? Transform).Position);
        copy.Transform.Rotation = Transform.Rotation;
        copy.GetComponent<Bullet>()?.Initialize(SceneObject, direction, _controller?.Speed ?? Vector2.Zero);
    }
}
