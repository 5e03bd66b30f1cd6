using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Enemies;

/// <summary>
/// The boss's arena, on a child of the boss: the stretch between the enemy obstacles on either side of the
/// boss. The boss stands still until the hero is wholly inside; then both obstacles turn into walls, the
/// camera locks onto the arena and the boss starts to walk and throw, so the only way on is to beat it. A
/// death opens the arena again and the boss waits where it stands (the hero comes back at a checkpoint
/// outside); the boss's fall plays the victory fanfare and keeps the view on the arena until the clear panel.
/// It sits on a child because the boss's death switches off the boss's own gameplay parts.
/// </summary>
public sealed class BossArena : Behaviour
{
    private readonly List<SceneObject> _obstacles = new();
    private SceneObject? _leftWall;
    private SceneObject? _rightWall;
    private Health? _health;
    private GiveDamageToPlayer? _contact;
    private SimpleWalk? _walk;
    private ThrowAttackAI? _thrower;
    private VarnikController? _body;
    private CharacterBehavior? _hero;
    private BoxCollider2D? _heroBox;
    private bool _victoryPlayed;

    /// <summary>The arena's inner edges in world x: the left wall's right face and the right wall's left face.</summary>
    public float Left { get; private set; }

    public float Right { get; private set; }

    /// <summary>Whether obstacles on both sides of the boss make an arena.</summary>
    public bool HasWalls => _leftWall != null && _rightWall != null;

    /// <summary>The hero is shut in with the boss.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>The boss is dead or knocked out.</summary>
    public bool IsBeaten => (_health != null && _health.IsDead) || (_contact != null && _contact.IsKnockedOut);

    /// <summary>Hit points left and at the start; both 0 without a <see cref="Health"/>.</summary>
    public int BossHealth => _health == null ? 0 : Math.Max(0, _health.CurrentHealth);

    public int BossMaxHealth => _health?.InitialHealth ?? 0;

    /// <summary>The boss's world x, for the HUD to tell whether it is on screen.</summary>
    public float BossX => Transform.Position.X;

    /// <summary>Puts an arena on <paramref name="boss"/>.</summary>
    public static BossArena AddTo(SceneObject boss)
    {
        var child = boss.Scene.CreateObject("Arena", boss);
        child.Layer = boss.Layer;
        return child.AddComponent<BossArena>();
    }

    protected override void OnCreate()
    {
        var boss = Transform.Parent?.SceneObject ?? SceneObject;
        _health = boss.GetComponent<Health>();
        _contact = boss.GetComponent<GiveDamageToPlayer>();
        _walk = boss.GetComponent<SimpleWalk>();
        _thrower = boss.GetComponent<ThrowAttackAI>();
        _body = boss.GetComponent<VarnikController>();
    }

    protected override void OnStart()
    {
        var heroObject = Scene.FindWithTag("Player");
        _hero = heroObject?.GetComponent<CharacterBehavior>();
        _heroBox = heroObject?.GetComponent<BoxCollider2D>();
        FindWalls();
        if (HasWalls) Fight(false);
    }

    /// <summary>The boss walks and throws only while the hero is shut in with it.</summary>
    private void Fight(bool on)
    {
        if (_walk != null) _walk.Enabled = on;
        if (_thrower != null) _thrower.Enabled = on;
        // A walker stopped mid-stride would otherwise slide on at its last speed, out of an opened arena.
        if (!on) _body?.SetHorizontalForce(0f);
    }

    private void FindWalls()
    {
        Scene.FindAllWithTag("EnemyObstacle", _obstacles);
        var x = Transform.Position.X;
        foreach (var obstacle in _obstacles)
        {
            var ox = obstacle.Transform.Position.X;
            if (ox < x && (_leftWall == null || ox > _leftWall.Transform.Position.X)) _leftWall = obstacle;
            if (ox > x && (_rightWall == null || ox < _rightWall.Transform.Position.X)) _rightWall = obstacle;
        }
        if (_leftWall != null) Left = _leftWall.GetComponent<BoxCollider2D>()?.Bounds.MaxX ?? _leftWall.Transform.Position.X;
        if (_rightWall != null) Right = _rightWall.GetComponent<BoxCollider2D>()?.Bounds.MinX ?? _rightWall.Transform.Position.X;
    }

    protected override void FixedUpdate()
    {
        if (!HasWalls || _hero == null) return;
        var camera = GameManager._camera;
        if (IsBeaten)
        {
            if (!_victoryPlayed)
            {
                _victoryPlayed = true;
                AudioManager.Instance?.PlayFinishLevel();
            }
            return;
        }
        if (_hero.BehaviorState.IsDead)
        {
            // The hero's death has already opened the obstacles; the respawn puts the camera back itself.
            if (!IsLocked) return;
            camera?.Unlock();
            IsLocked = false;
            Fight(false);
            return;
        }
        if (IsLocked) return;
        var halfWidth = _heroBox == null ? 0f : _heroBox.Size.X * MathF.Abs(_hero.Transform.LocalScale.X) * 0.5f;
        var heroX = _hero.Transform.Position.X;
        if (heroX - halfWidth <= Left || heroX + halfWidth >= Right) return;
        IsLocked = true;
        var walls = Layers.NameToLayer("Platforms");
        _leftWall!.Layer = walls;
        _rightWall!.Layer = walls;
        camera?.LockView(Left, Right);
        Fight(true);
    }
}
