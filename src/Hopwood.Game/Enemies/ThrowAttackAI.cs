using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Game.Presentation;
using Hopwood.Game.Common;

namespace Hopwood.Game.Enemies;

/// <summary>
/// A thrower: every <see cref="FireRate"/> seconds, near the hero or not, it plays its "Attack" and creates a
/// <see cref="Projectile"/> at <see cref="spawnPoint"/> with its own rotation.
/// </summary>
[UpdateOrder(UpdateOrders.Enemies)]
public class ThrowAttackAI : Behaviour
{
    /// <summary>Seconds between throws.</summary>
    public float FireRate;

    public float _nextShotInSeconds;

    /// <summary>What is thrown.</summary>
    public Template? Projectile;

    /// <summary>Where the projectile is created.</summary>
    public Transform? spawnPoint;

    public Animator? _animator;

    protected override void OnStart()
    {
        _nextShotInSeconds = FireRate;
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        _nextShotInSeconds -= Clock.DeltaTime;
        if (_nextShotInSeconds > 0f) return;
        _nextShotInSeconds = FireRate;
        // The thrower's art is expected to have the trigger; without an animator it throws unanimated.
        _animator?.SetTrigger("Attack");
        if (Projectile != null)
        {
            var at = (spawnPoint ?? Transform).Position;
            Instantiate(Projectile, at).Transform.Rotation = Transform.Rotation;
        }
        AudioManager.Instance?.PlayEnemyShoot();
    }
}
