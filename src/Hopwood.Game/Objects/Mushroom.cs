using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Objects;

/// <summary>
/// The power-up that makes the hero big. It walks along the ground on its own physics body from the moment
/// it exists, turns around at walls and, when asked to, at ledges; gravity and landing are the body's work.
/// </summary>
public class Mushroom : Pickup
{
    public float Speed;
    public bool GoesRightInitially = true;
    public bool AvoidFalling;
    public Vector3 HoleDetectionOffset;
    public float HoleDetectionRaycastLength = 1f;

    public VarnikController? _controller;
    public Vector2 _direction;
    public Vector3 _initialScale;
    public Animator? _animator;

    private static readonly LayerMask GroundMask = LayerMask.GetMask("Platforms");

    private BoxCollider2D? _box;

    protected override void OnCreate()
    {
        _controller = GetComponent<VarnikController>();
        _box = GetComponent<BoxCollider2D>();
        _animator = GetComponent<Animator>();
        _direction = GoesRightInitially ? Vector2.UnitX : -Vector2.UnitX;
        _initialScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (_controller == null) return;
        // While it rises out of a block (its collider off) the rise carries it; were its body to move it
        // too, the body would take the lift for its own speed and fling it up once it is out.
        var rising = _box != null && !_box.Enabled;
        if (_controller.Enabled == rising) _controller.Enabled = !rising;
        _controller.SetHorizontalForce(Speed * _direction.X);
        CheckForWalls();
        if (AvoidFalling) CheckForHoles();
        if (_animator != null) UpdateAnimator();
    }

    public virtual void UpdateAnimator() => OvAnimator.UpdateAnimatorFloat(_animator, "Speed", MathF.Abs(_controller!.Speed.X));

    public virtual void CheckForWalls()
    {
        var state = _controller!.State;
        if ((_direction.X < 0f && state.IsCollidingLeft) || (_direction.X > 0f && state.IsCollidingRight)) ChangeDirection();
    }

    /// <summary>Turns around when nothing is under the ground just ahead.</summary>
    public virtual void CheckForHoles()
    {
        var p = Transform.Position;
        var halfWidth = _box != null ? MathF.Abs(_box.Bounds.Width) * 0.5f : 0f;
        var origin = new Vector2(
            p.X + _direction.X * (HoleDetectionOffset.X + halfWidth),
            p.Y + HoleDetectionOffset.Y - 0.5f * Transform.LocalScale.Y);
        var hit = OvDebug.RayCast(this, origin, -Vector2.UnitY, HoleDetectionRaycastLength, GroundMask, Color.Yellow, true);
        if (!hit) ChangeDirection();
    }

    public virtual void ChangeDirection()
    {
        _direction = -_direction;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    protected override void Collect(CharacterBehavior hero)
    {
        hero.GetMushRoom();
        AudioManager.Instance?.PlayHitMushRoom();
    }
}
