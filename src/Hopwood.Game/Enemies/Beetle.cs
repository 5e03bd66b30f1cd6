using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Presentation;
using Hopwood.Game.Common;

namespace Hopwood.Game.Enemies;

/// <summary>
/// Makes an enemy stompable: every frame it looks for the hero just above its top edge, and a hero that
/// comes down onto it is bounced up and deals <see cref="DamagePerStomp"/> to the enemy's <see cref="Health"/>.
/// A boss also throws the stomping hero sideways. Any other touch is a side hit for the contact damage.
/// </summary>
[UpdateOrder(UpdateOrders.Enemies)]
public class Beetle : Behaviour
{
    /// <summary>Rays spread over the top edge, ends included; at least 2.</summary>
    public int NumberOfRays = 5;

    /// <summary>Upward speed given to the stomping hero.</summary>
    public float KnockbackForce = 15f;

    /// <summary>The layers the rays look for: the hero's.</summary>
    public LayerMask PlayerMask;

    public int DamagePerStomp;

    public BoxCollider2D? _boxCollider;
    public Health? _health;

    protected override void OnStart()
    {
        _boxCollider = GetComponent<BoxCollider2D>();
        _health = GetComponent<Health>();
    }

    protected override void Update() => CastRaysAbove();

    /// <summary>The stomp test.</summary>
    public virtual void CastRaysAbove()
    {
        if (_boxCollider == null) return;
        var hero = StompTest.Cast(this, _boxCollider, NumberOfRays, PlayerMask, KnockbackForce);
        if (hero == null) return;
        if (_health != null && _health.isBoss) hero.AddHorizontalForce(-KnockbackForce * Transform.LocalScale.X);
        _health?.TakeDamage(DamagePerStomp, SceneObject);
        AudioManager.Instance?.PlayCharacterStomp();
    }
}
