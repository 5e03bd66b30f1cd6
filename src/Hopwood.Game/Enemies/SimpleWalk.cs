using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Level;
using Hopwood.Game.Player;

namespace Hopwood.Game.Enemies;

/// <summary>
/// A patrol walker on a <see cref="VarnikController"/>: it walks at a constant speed, turns back at walls
/// and, with <see cref="AvoidFalling"/>, before holes, and with <see cref="waitingPlayer"/> it stands until
/// the hero is less than one screen width away. Turning mirrors the object, so an unmirrored walker faces left.
/// </summary>
[UpdateOrder(UpdateOrders.Enemies)]
public class SimpleWalk : Behaviour
{
    private static readonly Vector2 _down = new(0f, -1f);
    private static readonly LayerMask _platformsOnly = LayerMask.GetMask("Platforms");

    /// <summary>Walking speed in world units per second.</summary>
    public float Speed;

    /// <summary>The speed in use; the snail writes it.</summary>
    public float currentSpeed;

    public bool GoesRightInitially = true;

    /// <summary>Turn back before holes.</summary>
    public bool AvoidFalling;

    /// <summary>Offset of the hole probe from the leading edge at half the object's height below its origin.</summary>
    public Vector3 HoleDetectionOffset;

    public float HoleDetectionRaycastLength = 1f;

    /// <summary>Walking direction; only x counts (+1 right, −1 left).</summary>
    public Vector2 _direction;

    public bool waitingPlayer;

    /// <summary>The hero, looked up when the walker waits for it.</summary>
    public Transform? target;

    public VarnikController? _controller;
    public Animator? _animator;

    private BoxCollider2D? _boxCollider;

    protected override void OnCreate()
    {
        _controller = GetComponent<VarnikController>();
        _boxCollider = GetComponent<BoxCollider2D>();
        _direction = GoesRightInitially ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);
        _animator = GetComponent<Animator>();
        if (waitingPlayer) target = Scene.FindWithTag("Player")?.Transform;
        currentSpeed = Speed;
    }

    protected override void Update()
    {
        if (_controller == null) return;
        _controller.SetHorizontalForce(currentSpeed * _direction.X);
        CheckForWalls();
        if (AvoidFalling) CheckForHoles();
        if (_animator != null) UpdateAnimator();
        if (waitingPlayer) WaitForPlayer();
    }

    public virtual void UpdateAnimator() => OvAnimator.UpdateAnimatorFloat(_animator, "Speed", MathF.Abs(_controller!.Speed.X));

    public virtual void CheckForWalls()
    {
        var state = _controller!.State;
        if ((_direction.X < 0f && state.IsCollidingLeft) || (_direction.X > 0f && state.IsCollidingRight)) ChangeDirection();
    }

    /// <summary>A probe just beyond the leading edge, straight down; only "Platforms" ground counts.</summary>
    public virtual void CheckForHoles()
    {
        var p = Transform.Position;
        var halfWidth = _boxCollider == null ? 0f : MathF.Abs(_boxCollider.Bounds.Width) * 0.5f;
        var origin = new Vector2(
            p.X + _direction.X * (HoleDetectionOffset.X + halfWidth),
            p.Y + HoleDetectionOffset.Y - Transform.LocalScale.Y * 0.5f);
        var hit = OvDebug.RayCast(this, origin, _down, HoleDetectionRaycastLength, _platformsOnly, Color.Yellow, true);
        if (!hit) ChangeDirection();
    }

    /// <summary>Walks the other way and mirrors the object.</summary>
    public virtual void ChangeDirection()
    {
        _direction = -_direction;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    // Without a camera there is no screen to measure, and the walker keeps the speed it has.
    private void WaitForPlayer()
    {
        var camera = GameManager._camera;
        if (target == null || camera == null) return;
        currentSpeed = MathF.Abs(Transform.Position.X - target.Position.X) < camera.CameraBounds.Size.X ? Speed : 0f;
    }
}
