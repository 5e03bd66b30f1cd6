using Hopwood.Engine.Core;

namespace Hopwood.Game.Enemies;

/// <summary>
/// Marks an object built from an enemy template with the map's name of its kind ("worm", "snail", …), and
/// tells whether the enemy is still in the fight: active, not dead and not knocked out. Projectiles and
/// parts of an enemy carry no mark.
/// </summary>
public sealed class EnemyKind : Component
{
    /// <summary>The kind's value in a map's "enemies" group.</summary>
    public string Kind = "";

    private Health? _health;
    private GiveDamageToPlayer? _contact;
    private Snail? _snail;

    /// <summary>Active, neither dead nor knocked out.</summary>
    public bool IsAlive
    {
        get
        {
            if (IsDestroyed || SceneObject.IsDestroyed || !SceneObject.ActiveInHierarchy) return false;
            if (_health != null && _health.IsDead) return false;
            if (_contact != null && _contact.IsKnockedOut) return false;
            return _snail == null || !_snail.IsDead;
        }
    }

    protected override void OnCreate()
    {
        _health = GetComponent<Health>();
        _contact = GetComponent<GiveDamageToPlayer>();
        _snail = GetComponent<Snail>();
    }

    /// <summary>How many marked enemies of the scene are alive.</summary>
    public static int CountAlive(Scene scene)
    {
        var count = 0;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var kind = objects[i].GetComponent<EnemyKind>();
            if (kind != null && kind.IsAlive) count++;
        }
        return count;
    }
}
