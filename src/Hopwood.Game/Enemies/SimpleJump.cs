using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Game.Common;
using Hopwood.Game.Player;

namespace Hopwood.Game.Enemies;

/// <summary>
/// A hopper on a <see cref="VarnikController"/>. Every <see cref="coolDownToJump"/> seconds it hops, left
/// and right in turn while the hero is out of sight, towards the hero once its look-out ray (along the last
/// hop) has seen it; it stops dead whenever it lands.
/// </summary>
[UpdateOrder(UpdateOrders.Enemies)]
public class SimpleJump : Behaviour
{
    /// <summary>Sideways and upward speed of a hop.</summary>
    public const float HopSpeedX = 7.5f;
    public const float HopSpeedY = 15f;

    private static readonly LayerMask _playerOnly = LayerMask.GetMask("Player");

    /// <summary>Seconds between hops.</summary>
    public float coolDownToJump;

    /// <summary>Reach of the look-out ray.</summary>
    public float raycastLenght;

    public VarnikController? _controller;
    public float _timer;

    /// <summary>Side of the next patrol hop: −1 left, +1 right.</summary>
    public float _direction = -1f;

    /// <summary>True while the hero is not in sight.</summary>
    public bool isWaiting = true;

    /// <summary>Direction of the look-out ray.</summary>
    public Vector2 _directionCheck = new(-1f, 1f);

    public Animator? _animator;
    public Transform? _target;

    protected override void OnStart()
    {
        _controller = GetComponent<VarnikController>();
        _animator = GetComponent<Animator>();
        isWaiting = true;
        _direction = -1f;
        _target = Scene.FindWithTag("Player")?.Transform;
        _directionCheck = new Vector2(-1f, 1f);
    }

    protected override void Update()
    {
        if (_controller == null) return;
        if (_controller.State.IsGrounded)
        {
            _controller.SetForce(Vector2.Zero);
            OvAnimator.UpdateAnimatorBool(_animator, "Jump", false);
            isWaiting = !CheckNearbyPlayer();
        }
        _timer += Clock.DeltaTime;
        if (_timer < coolDownToJump) return;
        _timer = 0f;
        OvAnimator.UpdateAnimatorBool(_animator, "Jump", true);
        if (isWaiting || _target == null)
        {
            Jump(_direction);
            if (_direction < 0f)
            {
                _direction = 1f;
                _directionCheck = new Vector2(-1f, 0f);
            }
            else
            {
                _direction = -1f;
                _directionCheck = new Vector2(1f, 0f);
            }
            return;
        }
        _direction = _target.Position.X < Transform.Position.X ? -1f : 1f;
        _directionCheck = new Vector2(_direction, 0f);
        Jump(_direction);
    }

    /// <summary>Whether the look-out ray meets the hero.</summary>
    public bool CheckNearbyPlayer()
    {
        var p = Transform.Position;
        return OvDebug.RayCast(this, new Vector2(p.X, p.Y), _directionCheck, raycastLenght, _playerOnly, Color.Yellow, true);
    }

    /// <summary>Hops to the side <paramref name="_direction"/> (−1 left, +1 right), facing it.</summary>
    public void Jump(float _direction)
    {
        Transform.LocalScale = new Vector3(-_direction, 1f, 1f);
        _controller?.AddForce(new Vector2(_direction * HopSpeedX, HopSpeedY));
    }
}
