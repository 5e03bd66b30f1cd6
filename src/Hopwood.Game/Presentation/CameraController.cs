using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;

namespace Hopwood.Game.Presentation;

/// <summary>
/// The level's camera. It scrolls to the right only, following the hero while the hero is at or right
/// of the screen's centre, with critically damped smoothing in the fixed step; it stops following once
/// its view's right edge reaches the bonus room's exit or the furthest enemy obstacle. Its collider's box,
/// <see cref="CameraBounds"/>, is one screen wide and is what other parts use as a screen's size.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>The box's height, whatever the screen: tall enough for every level.</summary>
    public const float BoundsHeight = 43f;

    /// <summary>Half the visible height when the object carries no engine camera.</summary>
    public const float DefaultOrthographicSize = 7f;

    private Transform? _target;
    private float _offsetZ;
    private Vector3 _currentVelocity;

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

    /// <summary>Puts the camera at <paramref name="target"/> at once.</summary>
    public void JumpCamera(Vector3 target) => Transform.Position = target;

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
