using System.Collections;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Enemies;

/// <summary>
/// An enemy's hit points. A hit that leaves some makes the enemy flicker red for a moment; the last one
/// runs the death sequence: the enemy stops, loses its collider, shows its "Die" pose and sinks out of the
/// level (with a <see cref="FallDown"/>) or is switched off two seconds later. A boss's death clears the level.
/// </summary>
[UpdateOrder(UpdateOrders.Enemies)]
public class Health : Behaviour, CanTakeDamage
{
    /// <summary>How long a dead enemy without a <see cref="FallDown"/> lies before it is switched off.</summary>
    public const float DeathLinger = 2f;

    /// <summary>Hit points at the start.</summary>
    public int InitialHealth;

    /// <summary>Killing this enemy clears the level.</summary>
    public bool isBoss;

    /// <summary>The renderer's colour when the component started.</summary>
    public Color _initialColor;

    public Animator? _animator;

    /// <summary>Remaining hit points.</summary>
    public int CurrentHealth { get; set; }

    /// <summary>The death sequence has run.</summary>
    public bool IsDead { get; private set; }

    protected override void OnStart()
    {
        CurrentHealth = InitialHealth;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) _initialColor = renderer.Color;
        _animator = GetComponent<Animator>();
    }

    protected override void OnEnable() => CurrentHealth = InitialHealth;

    void CanTakeDamage.TakeDamage(int damage, SceneObject? instigator) => TakeDamage(damage, instigator);

    /// <summary>Loses <paramref name="damage"/> hit points; flickers, or dies at 0 or less.</summary>
    public virtual void TakeDamage(int damage, SceneObject? instigator)
    {
        // A dead enemy has nothing left to lose; a second death would clear a boss level twice.
        if (IsDead) return;
        CurrentHealth -= damage;
        if (CurrentHealth <= 0)
        {
            DestroyObject();
            return;
        }
        StartSequence(Flicker(_initialColor, HurtFlicker.HurtColor, HurtFlicker.HalfPeriod));
    }

    /// <summary>The hurt flicker: ten swaps to <paramref name="flickerColor"/> and back, then the hero's enemy contacts back on.</summary>
    public virtual IEnumerator Flicker(Color initialColor, Color flickerColor, float flickerSpeed) =>
        HurtFlicker.Run(Scene, GetComponent<SpriteRenderer>(), initialColor, flickerColor, flickerSpeed);

    /// <summary>The death sequence.</summary>
    public virtual void DestroyObject()
    {
        IsDead = true;
        FallDown? fall = null;
        var gameAssembly = typeof(Health).Assembly;
        for (var i = 0; i < SceneObject.ComponentCount; i++)
        {
            var component = SceneObject.GetComponentAt(i);
            if (component is FallDown down)
            {
                fall = down;
                continue;
            }
            // The gameplay parts stop; the engine's renderer, animator and colliders are not gameplay.
            if (component is Behaviour && component.GetType().Assembly == gameAssembly) component.Enabled = false;
        }

        var net = DirectChild("Net");
        if (net != null && net.ChildCount > 0) net.GetChild(0).SceneObject.SetActive(false);

        // The engine cannot remove a single component; a switched-off collider takes no part in anything.
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;

        OvAnimator.UpdateAnimatorBool(_animator, "Die", true);

        if (fall != null)
        {
            fall.Fall();
            BehindGround.Put(SceneObject);
        }
        else StartSequence(DeactivateLater());

        if (isBoss) GameManager._UIManager?.LevelClear();
    }

    private Transform? DirectChild(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }

    private IEnumerator DeactivateLater()
    {
        yield return Wait.Seconds(DeathLinger);
        SceneObject.SetActive(false);
    }
}
