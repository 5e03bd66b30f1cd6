using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Player;

namespace Hopwood.Game.Objects;

/// <summary>
/// Moves a platform along a path of points relative to where it was placed, in the fixed step, and
/// publishes the velocity of each step in <see cref="CurrentSpeed"/> so the bodies standing on it can
/// be carried by the same amount. The path either cycles or goes back and forth, may pause at points,
/// and may move only while a character touches the platform.
/// </summary>
public sealed class PathMovement : Behaviour
{
    public enum MovementDirection
    {
        Ascending,
        Descending,
    }

    public enum PossibleMovementType
    {
        ConstantSpeed,
        EaseOut,
    }

    /// <summary>Path points, relative to the placed position; the platform starts on the first.</summary>
    public List<Vector3> Path = new();

    /// <summary>True: after the last point go on with the first; false: go back and forth.</summary>
    public bool LoopPath = true;

    public MovementDirection InitialMovementDirection = MovementDirection.Ascending;

    /// <summary>Units per second with <see cref="PossibleMovementType.ConstantSpeed"/>; the catch-up rate with ease-out.</summary>
    public float Speed = 1f;

    public PossibleMovementType MovementType = PossibleMovementType.ConstantSpeed;

    public bool OnlyMovesWhenPlayerIsColliding;

    /// <summary>Seconds to pause at point i when it is reached; points without an entry have no pause.</summary>
    public List<float> Delays = new();

    public float MinDistanceToGoal = 0.1f;

    /// <summary>Mirror the platform by its travel direction.</summary>
    public bool _flip;

    public Vector3 _OriginalTransformPosition;
    public IEnumerator<Vector3>? _currentPoint;
    public int _direction = 1;
    public int _currentIndex;
    public float _waiting;
    public Vector3 _initialPosition;
    public Vector3 _finalPosition;
    public bool _collidingWithPlayer;

    private Body2D? _body;

    /// <summary>The platform's velocity in the last fixed step; zero while it waits or stands.</summary>
    public Vector3 CurrentSpeed { get; private set; }

    protected override void OnCreate() => _body = GetComponent<Body2D>();

    protected override void OnStart()
    {
        if (Path == null || Path.Count < 1) return;
        _direction = InitialMovementDirection == MovementDirection.Ascending ? 1 : -1;
        _currentPoint = GetPathEnumerator();
        _currentPoint.MoveNext();
        _OriginalTransformPosition = Transform.Position;
        Transform.Position = _OriginalTransformPosition + _currentPoint.Current;
    }

    protected override void FixedUpdate()
    {
        if (Path == null || Path.Count < 1 || _currentPoint == null) return;
        if (OnlyMovesWhenPlayerIsColliding && !_collidingWithPlayer) return;
        var dt = Clock.DeltaTime;
        _waiting -= dt;
        if (_waiting > 0f)
        {
            SetCurrentSpeed(Vector3.Zero);
            return;
        }
        _initialPosition = Transform.Position;
        MoveAlongThePath();
        var target = _OriginalTransformPosition + _currentPoint.Current;
        if (Vector3.DistanceSquared(Transform.Position, target) < MinDistanceToGoal * MinDistanceToGoal)
        {
            if (_currentIndex >= 0 && _currentIndex < Delays.Count) _waiting = Delays[_currentIndex];
            _currentPoint.MoveNext();
        }
        _finalPosition = Transform.Position;
        SetCurrentSpeed(dt > 0f ? (_finalPosition - _initialPosition) / dt : Vector3.Zero);
        if (_flip) Transform.LocalScale = CurrentSpeed.X < 0f ? Vector3.One : new Vector3(-1f, 1f, 1f);
    }

    /// <summary>One step towards the current point: at most <see cref="Speed"/> × step, or eased.</summary>
    public void MoveAlongThePath()
    {
        if (_currentPoint == null) return;
        var position = Transform.Position;
        var target = _OriginalTransformPosition + _currentPoint.Current;
        var t = Speed * Clock.DeltaTime;
        Transform.Position = MovementType == PossibleMovementType.ConstantSpeed
            ? MoveTowards(position, target, t)
            : Vector3.Lerp(position, target, Math.Clamp(t, 0f, 1f));
    }

    /// <summary>
    /// The endless sequence of path points, starting with the first point whatever the direction: a
    /// looping path wraps at both ends, a back-and-forth one turns at them; each point handed out sets
    /// <see cref="_currentIndex"/>.
    /// </summary>
    public IEnumerator<Vector3> GetPathEnumerator()
    {
        if (Path == null || Path.Count < 1) yield break;
        var index = 0;
        while (Path.Count > 0)
        {
            // The list may have been shortened since the last point: stay inside it.
            if (index > Path.Count - 1) index = Path.Count - 1;
            _currentIndex = index;
            yield return Path[index];
            if (Path.Count <= 1) continue;
            var last = Path.Count - 1;
            if (LoopPath)
            {
                index += _direction;
                if (index < 0) index = last;
                else if (index > last) index = 0;
            }
            else
            {
                if (index <= 0) _direction = 1;
                else if (index >= last) _direction = -1;
                index += _direction;
            }
        }
    }

    /// <summary>Turns round at once: the walking direction reverses and the next point becomes the goal.</summary>
    public void ChangeDirection()
    {
        _direction = -_direction;
        _currentPoint?.MoveNext();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GetComponent<VarnikController>() != null) _collidingWithPlayer = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GetComponent<VarnikController>() != null) _collidingWithPlayer = false;
    }

    private void SetCurrentSpeed(Vector3 speed)
    {
        CurrentSpeed = speed;
        if (_body != null) _body.Velocity = new Vector2(speed.X, speed.Y);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance < 1e-9f) return to;
        return from + delta / distance * maxStep;
    }
}
