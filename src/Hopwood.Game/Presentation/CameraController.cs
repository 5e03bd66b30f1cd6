using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;
using Hopwood.Game.Common;

namespace Hopwood.Game.Presentation;

/// <summary>
/// The level's camera. It scrolls to the right only, following the hero while the hero is at or right
/// of the screen's centre, with critically damped smoothing in the fixed step; it stops following once
/// its view's right edge reaches the bonus room's exit or the furthest enemy obstacle. Its collider's box,
/// <see cref="CameraBounds"/>, is one screen wide and is what other parts use as a screen's size.
/// A boss arena locks the view onto itself (<see cref="LockView"/>): then the camera follows the hero both
/// ways but never shows less of the arena than it can, whatever else would stop it.
/// </summary>
[UpdateOrder(UpdateOrders.Camera)]
public sealed class CameraController : Behaviour
{
    /// <summary>The box's height, whatever the screen: tall enough for every level.</summary>
    public const float BoundsHeight = 43f;

    /// <summary>Half the visible height when the object carries no engine camera.</summary>
    public const float DefaultOrthographicSize = 7f;

    private Transform? _target;
    private float _offsetZ;
    private Vector3 _currentVelocity;
    private float _lockLeft;
    private float _lockRight;

    /// <summary>Smoothing time of the follow in seconds.</summary>
    public float CameraSpeed = 0.3f;

    /// <summary>The level's one camera, or null when none is alive.</summary>
    public static CameraController? Instance => _instance is { IsDestroyed: false } camera ? camera : null;

    private static CameraController? _instance
    {
        get => LoopState<Slot>.Current.Instance;
        set => LoopState<Slot>.Current.Instance = value;
    }

    /// <summary>Whether the camera follows the hero this step.</summary>
    public bool FollowsPlayer { get; set; }

    /// <summary>The camera collider's world box as it was made: one screen wide, <see cref="BoundsHeight"/> high.</summary>
    public Bounds CameraBounds { get; private set; }

    /// <summary>The view is locked onto an arena.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Keeps the view on the span from <paramref name="left"/> to <paramref name="right"/> (world x) until <see cref="Unlock"/>.</summary>
    public void LockView(float left, float right)
    {
        IsLocked = true;
        _lockLeft = left;
        _lockRight = right;
    }

    public void Unlock() => IsLocked = false;

    /// <summary>Where a locked view's centre goes: the hero's x kept inside the arena, or the arena's middle when the view is wider.</summary>
    public float LockedTargetX(float heroX)
    {
        var halfWidth = CameraBounds.Size.X * 0.5f;
        var min = _lockLeft + halfWidth;
        var max = _lockRight - halfWidth;
        return min > max ? (_lockLeft + _lockRight) * 0.5f : Math.Clamp(heroX, min, max);
    }

    protected override void OnCreate()
    {
        GameManager._camera = this;
        var box = GetComponent<BoxCollider2D>();
        if (box == null)
        {
            // The box is only a measure of the view; as a trigger it never stops a body.
            box = SceneObject.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
        }
        var view = GetComponent<Camera2D>();
        var size = view?.OrthographicSize ?? DefaultOrthographicSize;
        var h = Loop.Platform.ScreenHeight;
        var aspect = view?.Aspect ?? (h > 0 ? Loop.Platform.ScreenWidth / (float)h : 1f);
        box.Size = new Vector2(2f * aspect * size, BoundsHeight);
        var r = box.Bounds;
        CameraBounds = Bounds.FromRect(r, Transform.Position.Z);
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnStart()
    {
        _target = Scene.FindWithTag("Player")?.Transform;
        if (_target != null) _offsetZ = Transform.Position.Z - _target.Position.Z;
        FollowsPlayer = true;
    }

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        if (IsLocked)
        {
            FollowLocked(position);
            return;
        }
        var halfWidth = CameraBounds.Size.X * 0.5f;
        var level = GameManager._levelLoad;
        if (level != null)
        {
            if (level.exitPosition.X > 0f && position.X >= level.exitPosition.X - halfWidth) FollowsPlayer = false;
            if (level.firstEnemyObstacle.X > 0f && position.X >= level.firstEnemyObstacle.X - halfWidth) FollowsPlayer = false;
        }
        if (!FollowsPlayer || _target == null) return;
        var target = _target.Position + new Vector3(0f, 0f, _offsetZ);
        if (target.X < position.X) return;
        var dt = Clock.DeltaTime;
        var x = SmoothDamp(position.X, target.X, ref _currentVelocity.X, CameraSpeed, dt);
        var z = SmoothDamp(position.Z, target.Z, ref _currentVelocity.Z, CameraSpeed, dt);
        Transform.Position = new Vector3(x, position.Y, z);
    }

    private void FollowLocked(Vector3 position)
    {
        var targetX = LockedTargetX(_target?.Position.X ?? position.X);
        var x = SmoothDamp(position.X, targetX, ref _currentVelocity.X, CameraSpeed, Clock.DeltaTime);
        Transform.Position = new Vector3(x, position.Y, position.Z);
    }

    /// <summary>Puts the camera at <paramref name="target"/> at once: a cut, drawn there without a sweep.</summary>
    public void JumpCamera(Vector3 target) => Transform.Teleport(target);

    /// <summary>
    /// One step of a critically damped spring toward <paramref name="target"/> that settles in about
    /// <paramref name="smoothTime"/> seconds and never passes the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // The polynomial decay can step a hair past the target; clamp so the spring never overshoots.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = dt > 0f ? (result - target) / dt : 0f;
        }
        return result;
    }

    private sealed class Slot
    {
        public CameraController? Instance;
    }
}
