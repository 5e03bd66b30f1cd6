using System.Collections;
using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Enemies;

/// <summary>
/// A shelled enemy riding on a <see cref="SimpleWalk"/>. A stomp makes a walking snail sleep in its shell;
/// a sleeping shell that is stomped or touched is kicked away from the hero and dashes, knocking out the
/// enemies it meets; left alone for <see cref="sleepTimeHanle"/> seconds it walks again. Stomps never hurt
/// it; hit points go only to projectiles, and a shielded hero kills it on touch.
/// </summary>
[UpdateOrder(UpdateOrders.Enemies)]
public class Snail : Behaviour, CanTakeDamage
{
    public enum STATE
    {
        WALKING,
        SLEEPING,
        DASHING,
    }

    public int NumberOfRays = 5;

    /// <summary>Upward speed given to the stomping hero.</summary>
    public float KnockbackForce = 15f;

    /// <summary>The layers the stomp rays look for: the hero's.</summary>
    public LayerMask PlayerMask;

    public int DamageToGive = 10;

    public STATE currentState = STATE.WALKING;

    /// <summary>Seconds a sleeping snail waits before it wakes.</summary>
    public float sleepTimeHanle = 5f;

    public float sleepTimer;

    public float normalSpeed;

    /// <summary>Speed of a kicked shell.</summary>
    public float dashSpeed;

    public int InitialHealth;

    public Color _initialColor;
    public Vector2 _lastPosition;
    public Vector2 _velocity;
    public BoxCollider2D? _boxCollider;
    public Animator? _animator;
    public SimpleWalk? _simpleWalk;
    public Transform? _player;

    public int CurrentHealth { get; set; }

    /// <summary>Killed: upside down and falling out of the level.</summary>
    public bool IsDead { get; private set; }

    protected override void OnCreate() => _lastPosition = Position2();

    protected override void OnStart()
    {
        CurrentHealth = InitialHealth;
        _boxCollider = GetComponent<BoxCollider2D>();
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) _initialColor = renderer.Color;
        _animator = GetComponent<Animator>();
        _simpleWalk = GetComponent<SimpleWalk>();
        if (_simpleWalk != null) _simpleWalk.Speed = normalSpeed;
        currentState = STATE.WALKING;
        sleepTimer = 0f;
        _player = Scene.FindWithTag("Player")?.Transform;
    }

    protected override void Update()
    {
        // A dead shell falling out of the level bounces nobody.
        if (IsDead) return;
        CastRaysAbove();
        if (currentState != STATE.SLEEPING) return;
        sleepTimer += Clock.DeltaTime;
        if (sleepTimer >= sleepTimeHanle)
        {
            WakeUp();
            sleepTimer = 0f;
        }
    }

    protected override void FixedUpdate()
    {
        var position = Position2();
        _velocity = (_lastPosition - position) / Clock.DeltaTime;
        _lastPosition = position;
    }

    /// <summary>The stomp test; a stomp puts a walking snail to sleep and kicks a sleeping one.</summary>
    public virtual void CastRaysAbove()
    {
        if (_boxCollider == null) return;
        if (StompTest.Cast(this, _boxCollider, NumberOfRays, PlayerMask, KnockbackForce) == null) return;
        AudioManager.Instance?.PlayCharacterStomp();
        if (currentState == STATE.SLEEPING) Dash();
        else if (currentState == STATE.WALKING) Sleep();
    }

    public virtual void Sleep()
    {
        currentState = STATE.SLEEPING;
        if (_simpleWalk != null) _simpleWalk.currentSpeed = 0f;
        OvAnimator.UpdateAnimatorBool(_animator, "Idle", true);
    }

    public virtual void WakeUp()
    {
        currentState = STATE.WALKING;
        if (_simpleWalk != null) _simpleWalk.currentSpeed = normalSpeed;
        OvAnimator.UpdateAnimatorBool(_animator, "Idle", false);
    }

    /// <summary>The shell runs away from the hero, off ledges too; it keeps turning at walls.</summary>
    public void Dash()
    {
        currentState = STATE.DASHING;
        if (_simpleWalk == null) return;
        _simpleWalk.currentSpeed = dashSpeed;
        _simpleWalk.AvoidFalling = false;
        var heroX = _player?.Position.X ?? Transform.Position.X;
        _simpleWalk._direction = Transform.Position.X >= heroX ? new Vector2(1f, 1f) : new Vector2(-1f, 1f);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        sleepTimer = 0f;
        if (currentState == STATE.DASHING) other.SceneObject.GetComponent<GiveDamageToPlayer>()?.Die();
        var hero = other.SceneObject.GetComponent<CharacterBehavior>();
        if (hero == null || hero.hidenState || other.SceneObject.Tag != "Player") return;
        if (hero.hasShield)
        {
            Die();
            return;
        }
        if (currentState == STATE.SLEEPING)
        {
            Dash();
            return;
        }
        if (hero.currentState != CharacterBehavior.STATE.NORMAL)
        {
            hero.RevertToNormal();
            return;
        }
        ContactKnockback.Push(hero.Controller, _velocity);
        hero.TakeDamage(DamageToGive, SceneObject);
    }

    void CanTakeDamage.TakeDamage(int damage, SceneObject? instigator) => TakeDamage(damage, instigator);

    public virtual void TakeDamage(int damage, SceneObject? instigator)
    {
        if (IsDead) return;
        CurrentHealth -= damage;
        if (CurrentHealth <= 0)
        {
            Die();
            return;
        }
        StartSequence(Flicker(_initialColor, HurtFlicker.HurtColor, HurtFlicker.HalfPeriod));
    }

    /// <summary>The hurt flicker of <see cref="Health.Flicker"/>.</summary>
    public virtual IEnumerator Flicker(Color initialColor, Color flickerColor, float flickerSpeed) =>
        HurtFlicker.Run(Scene, GetComponent<SpriteRenderer>(), initialColor, flickerColor, flickerSpeed);

    /// <summary>Turns the snail upside down; it hops and falls out of the level.</summary>
    public void Die()
    {
        IsDead = true;
        KnockOutTumble.Start(this);
        if (_simpleWalk != null) _simpleWalk.Enabled = false;
        OvAnimator.UpdateAnimatorBool(_animator, "Idle", true);
        AudioManager.Instance?.PlayCharacterKill();
    }

    private Vector2 Position2()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
