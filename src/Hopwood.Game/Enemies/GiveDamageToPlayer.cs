using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Enemies;

/// <summary>
/// Contact damage. A hero entering the enemy's trigger knocks it out when shielded, is ignored during its
/// grace period, shrinks when big, and otherwise is thrown back and hurt. <see cref="Die"/> is the common
/// knock-out that bricks and a dashing shell use too.
/// </summary>
[UpdateOrder(UpdateOrders.Enemies)]
public class GiveDamageToPlayer : Behaviour
{
    public int DamageToGive = 10;

    /// <summary>The enemy's position at the previous fixed step.</summary>
    public Vector2 _lastPosition;

    /// <summary>(previous position − current position) / step time.</summary>
    public Vector2 _velocity;

    public SimpleWalk? _simpleWalk;
    public Animator? _animator;

    /// <summary>Knocked out by <see cref="Die"/>.</summary>
    public bool IsKnockedOut { get; private set; }

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _simpleWalk = GetComponent<SimpleWalk>();
        // Measured from where the enemy was placed, so its first step is not a leap from the origin.
        _lastPosition = Position2();
    }

    protected override void FixedUpdate()
    {
        var position = Position2();
        _velocity = (_lastPosition - position) / Clock.DeltaTime;
        _lastPosition = position;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var hero = other.SceneObject.GetComponent<CharacterBehavior>();
        if (hero == null || other.SceneObject.Tag != "Player") return;
        if (hero.hasShield)
        {
            Die();
            return;
        }
        if (hero.hidenState) return;
        if (hero.currentState != CharacterBehavior.STATE.NORMAL)
        {
            hero.RevertToNormal();
            return;
        }
        ContactKnockback.Push(hero.Controller, _velocity);
        hero.TakeDamage(DamageToGive, SceneObject);
    }

    /// <summary>Knocks the enemy out: a body turns upside down, hops and falls through the level; one without a "Die" pose vanishes.</summary>
    public void Die()
    {
        var first = !IsKnockedOut;
        IsKnockedOut = true;
        KnockOutTumble.Start(this);
        if (_simpleWalk != null) _simpleWalk.Enabled = false;
        if (OvAnimator.HasParameterOfType(_animator, "Die", AnimatorParameterKind.Bool)) _animator!.SetBool("Die", true);
        else SceneObject.SetActive(false);
        var fall = GetComponent<FallDown>();
        if (fall != null) fall._isFalled = true;
        AudioManager.Instance?.PlayCharacterKill();
        // A boss knocked out (by the shield, a brick or a shell) is beaten as surely as a stomped one.
        var health = GetComponent<Health>();
        if (first && health != null && health.isBoss && !health.IsDead) GameManager._UIManager?.LevelClear();
    }

    private Vector2 Position2()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
