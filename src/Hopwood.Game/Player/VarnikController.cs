using System.Collections;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Player;

/// <summary>
/// The collision-based body of everything that walks on the level: the hero, the enemies, the moving items.
/// It does not use the engine's rigid-body motion. Once per fixed step it integrates its own velocity under
/// gravity, casts fans of rays from its box collider to the side it moves to, below and above, shortens the
/// step's displacement so the box stops at walls, floors and ceilings, moves its object by what remains and
/// publishes what it touched in <see cref="State"/>. Behaviours never move the body themselves: they set or
/// add velocity through the force operations and read the state.
/// <para>
/// Four kinds of surface are known by layer mask: solid platforms, moving platforms (a <see cref="PathMovement"/>
/// on the collider carries a body standing on it), one-way platforms (passable from below and from the sides)
/// and moving one-way platforms. The object needs a <see cref="BoxCollider2D"/>, and a kinematic
/// <see cref="Body2D"/> for the trigger zones (<see cref="VarnikControllerPhysicsVolume2D"/>,
/// <see cref="SurfaceModifier"/>) to be reported to it.
/// </para>
/// </summary>
[UpdateOrder(UpdateOrders.Hero)]
public class VarnikController : Behaviour
{
    private const float _largeValue = 500000f;
    private const float _smallValue = 0.0001f;
    private const float _obstacleHeightTolerance = 0.05f;
    private const float _movingPlatformsGravity = -500f;

    private static readonly int OneWayPlatformsLayer = Layers.NameToLayer("OneWayPlatforms");
    private static readonly int MovingOneWayPlatformsLayer = Layers.NameToLayer("MovingOneWayPlatforms");

    /// <summary>Parameters used while no physics volume overrides them.</summary>
    public VarnikControllerParameters DefaultParameters = new();

    /// <summary>Layers the rays collide with; widened at set-up by the three masks below.</summary>
    public LayerMask PlatformMask;

    public LayerMask MovingPlatformMask;

    public LayerMask OneWayPlatformMask;

    public LayerMask MovingOneWayPlatformMask;

    /// <summary>Rays per side pass; at least 2.</summary>
    public int NumberOfHorizontalRays = 8;

    /// <summary>Rays per downward and per upward pass; at least 2.</summary>
    public int NumberOfVerticalRays = 8;

    /// <summary>Skin width added to the ray lengths and kept between the box and a wall.</summary>
    public float RayOffset = 0.05f;

    private readonly List<RaycastHit2D> _contactList = new(4);
    private VarnikControllerParameters? _overrideParameters;
    private Vector2 _speed;
    private float _friction;
    private float _fallSlowFactor;
    private Vector2 _externalForce;
    private Vector2 _newPosition;
    private LayerMask _platformMaskSave;
    private PathMovement? _movingPlatform;
    private float _movingPlatformCurrentGravity;
    private float _gravityBeforePlatform;
    private Rect _rayBoundsRectangle;
    private RaycastHit2D[] _belowHits = [];
    private Transform _transform = null!;
    private BoxCollider2D _boxCollider = null!;

    /// <summary>What the body touched in the last step; one record for the controller's life.</summary>
    public VarnikControllerState State { get; } = new();

    /// <summary>The object under the nearest downward hit of the last step that found ground.</summary>
    public SceneObject? StandingOn { get; set; }

    /// <summary>The velocity as it stood before the rays of the last step.</summary>
    public Vector2 ForcesApplied { get; set; }

    /// <summary>The physics volume's parameters while the body is in one, else <see cref="DefaultParameters"/>.</summary>
    public VarnikControllerParameters Parameters => _overrideParameters ?? DefaultParameters;

    /// <summary>The body's velocity in world units per second.</summary>
    public Vector2 Speed => _speed;

    /// <summary>Friction of the ground under the body; 0 when there is none.</summary>
    public float Friction => _friction;

    /// <summary>The box collider's offset scaled by the object's local scale.</summary>
    public Vector2 ColliderCenter
    {
        get
        {
            var scale = _transform.LocalScale;
            var offset = _boxCollider.Offset;
            return new Vector2(offset.X * scale.X, offset.Y * scale.Y);
        }
    }

    /// <summary>The object's position plus <see cref="ColliderCenter"/>.</summary>
    public Vector3 ColliderPosition => _transform.Position + new Vector3(ColliderCenter, 0f);

    /// <summary>The box collider's size scaled by the object's local scale.</summary>
    public Vector2 ColliderSize
    {
        get
        {
            var scale = _transform.LocalScale;
            var size = _boxCollider.Size;
            return new Vector2(size.X * scale.X, size.Y * scale.Y);
        }
    }

    /// <summary>The middle of the box's bottom edge.</summary>
    public Vector3 BottomPosition
    {
        get
        {
            var position = ColliderPosition;
            return new Vector3(position.X, position.Y - ColliderSize.Y / 2f, position.Z);
        }
    }

    /// <summary>One-way layers never stop a body that rises or moves sideways.</summary>
    public LayerMask SolidMask => PlatformMask & ~(OneWayPlatformMask | MovingOneWayPlatformMask);

    protected override void OnCreate()
    {
        _transform = Transform;
        _boxCollider = GetComponent<BoxCollider2D>()
            ?? throw new InvalidOperationException($"'{Name}' has a {nameof(VarnikController)} but no {nameof(BoxCollider2D)}.");
        if (_boxCollider.Offset.X != 0f)
        {
            Log.Warn("The boxcollider for " + Name + " should have an x offset set to zero. Right now this may cause issues when you change direction close to a wall.");
        }
        _platformMaskSave = PlatformMask;
        PlatformMask |= OneWayPlatformMask | MovingPlatformMask | MovingOneWayPlatformMask;
        // The rays stand the box on a surface's boundary: a trigger stood on that way (a trap) is touched.
        _boxCollider.TouchSkin = RayOffset;
        _boxCollider.TouchLayers = PlatformMask;
        State.Reset();
        SetRaysParameters();
    }

    public virtual void AddForce(Vector2 force)
    {
        _speed += force;
        _externalForce += force;
    }

    public virtual void AddHorizontalForce(float x)
    {
        _speed.X += x;
        _externalForce.X += x;
    }

    public virtual void AddVerticalForce(float y)
    {
        _speed.Y += y;
        _externalForce.Y += y;
    }

    /// <summary>Replaces the velocity; despite the name these are velocity changes, not accelerations.</summary>
    public virtual void SetForce(Vector2 force)
    {
        _speed = force;
        _externalForce = force;
    }

    public virtual void SetHorizontalForce(float x)
    {
        _speed.X = x;
        _externalForce.X = x;
    }

    public virtual void SetVerticalForce(float y)
    {
        _speed.Y = y;
        _externalForce.Y = y;
    }

    protected override void FixedUpdate()
    {
        var dt = Clock.DeltaTime;
        _contactList.Clear();
        _speed.Y += (Parameters.Gravity + _movingPlatformCurrentGravity) * dt;
        if (_fallSlowFactor != 0f) _speed.Y *= _fallSlowFactor;
        _newPosition = _speed * dt;

        State.WasGroundedLastFrame = State.IsCollidingBelow;
        State.WasTouchingTheCeilingLastFrame = State.IsCollidingAbove;
        State.Reset();

        SetRaysParameters();
        HandleMovingPlatforms();
        ForcesApplied = _speed;

        CastRaysToTheSides();
        CastRaysBelow();
        CastRaysAbove();

        _transform.Translate(new Vector3(_newPosition, 0f));
        SetRaysParameters();

        // The velocity becomes what was actually travelled.
        if (dt > 0f) _speed = _newPosition / dt;
        if (!State.OnAMovingPlatform)
        {
            var max = Parameters.MaxVelocity;
            _speed.X = Math.Clamp(_speed.X, -max.X, max.X);
            _speed.Y = Math.Clamp(_speed.Y, -max.Y, max.Y);
        }
        if (State.IsCollidingBelow && !State.WasGroundedLastFrame) State.JustGotGrounded = true;
        if (State.IsCollidingLeft || State.IsCollidingRight || State.IsCollidingBelow) OnVarnikColliderHit();
        _externalForce = Vector2.Zero;
    }

    /// <summary>Carries the body by the platform it stands on, before the rays look at this step's motion.</summary>
    protected virtual void HandleMovingPlatforms()
    {
        if (_movingPlatform == null) return;
        var dt = Clock.DeltaTime;
        State.OnAMovingPlatform = true;

        var carry = _movingPlatform.CurrentSpeed * dt;
        var (sin, cos) = MathF.SinCos(_transform.Rotation * (MathF.PI / 180f));
        _transform.Translate(new Vector3(carry.X * cos - carry.Y * sin, carry.X * sin + carry.Y * cos, carry.Z));

        var parameters = Parameters;
        if (parameters.Gravity != 0f) _gravityBeforePlatform = parameters.Gravity;
        parameters.Gravity = 0f;
        _movingPlatformCurrentGravity = _movingPlatformsGravity;
        _newPosition.Y = _movingPlatform.CurrentSpeed.Y * dt;
        // Only the vertical speed is turned around. Turning the horizontal one too would point the side rays
        // away from where the body walks, and it would walk into walls while riding.
        if (dt > 0f) _speed.Y = -_newPosition.Y / dt;
        SetRaysParameters();
    }

    public virtual void DetachFromMovingPlatform()
    {
        State.OnAMovingPlatform = false;
        _movingPlatform = null;
        _movingPlatformCurrentGravity = 0f;
        // The ride switched gravity off. The hero switches it back on itself every frame, but enemies and
        // items have nobody to do that and would float away from the platform.
        if (_gravityBeforePlatform != 0f && Parameters.Gravity == 0f) Parameters.Gravity = _gravityBeforePlatform;
        _gravityBeforePlatform = 0f;
    }

    /// <summary>Stops the box 2 × <see cref="RayOffset"/> short of a wall on the side it moves to.</summary>
    protected virtual void CastRaysToTheSides()
    {
        var dt = Clock.DeltaTime;
        var direction = _speed.X < 0f || _externalForce.X < 0f ? -1f : 1f;
        var bounds = _rayBoundsRectangle;
        var halfWidth = bounds.Width / 2f;
        var length = MathF.Abs(_speed.X * dt) + halfWidth + 2f * RayOffset;
        var centerX = bounds.Center.X;
        var lowest = new Vector2(centerX, bounds.MinY + _obstacleHeightTolerance);
        var highest = new Vector2(centerX, bounds.MaxY - _obstacleHeightTolerance);
        var count = Math.Max(2, NumberOfHorizontalRays);
        var solid = SolidMask;
        var drawGizmo = Parameters.DrawRaycastsGizmos;

        for (var i = 0; i < count; i++)
        {
            var origin = Vector2.Lerp(lowest, highest, (float)i / (count - 1));
            // Only the feet of a body that stood on ground are stopped by one-way platforms.
            var mask = i == 0 && State.WasGroundedLastFrame ? PlatformMask : solid;
            var hit = OvDebug.RayCast(this, origin, new Vector2(direction, 0f), length, mask, Color.Red, drawGizmo);
            if (!hit.Hit || hit.Distance <= 0f) continue;

            var angle = AngleFromUp(hit.Normal);
            State.SlopeAngle = angle;
            if (angle <= Parameters.MaximumSlopeAngle) continue;

            if (direction < 0f) State.IsCollidingLeft = true;
            else State.IsCollidingRight = true;
            State.SlopeAngleOK = false;
            var distance = MathF.Abs(hit.Point.X - lowest.X);
            _newPosition.X = direction > 0f
                ? distance - halfWidth - 2f * RayOffset
                : -distance + halfWidth + 2f * RayOffset;
            _contactList.Add(hit);
            _speed = new Vector2(0f, _speed.Y);
            break;
        }
    }

    /// <summary>Finds the ground where the box will be after this step and snaps the box onto it.</summary>
    protected virtual void CastRaysBelow()
    {
        var dt = Clock.DeltaTime;
        _friction = 0f;
        State.IsFalling = _newPosition.Y < -_smallValue;
        if (Parameters.Gravity > 0f && !State.IsFalling) return;

        var bounds = _rayBoundsRectangle;
        var halfHeight = bounds.Height / 2f;
        var length = halfHeight + RayOffset;
        if (State.OnAMovingPlatform) length *= 2f;
        if (_newPosition.Y < 0f) length += MathF.Abs(_newPosition.Y);

        var left = new Vector2(bounds.MinX + _newPosition.X, bounds.Center.Y + RayOffset);
        var right = new Vector2(bounds.MaxX + _newPosition.X, left.Y);
        var count = Math.Max(2, NumberOfVerticalRays);
        if (_belowHits.Length != count) _belowHits = new RaycastHit2D[count];
        // A body rising from the air passes one-way platforms.
        var mask = _newPosition.Y > 0f && !State.WasGroundedLastFrame ? SolidMask : PlatformMask;
        var drawGizmo = Parameters.DrawRaycastsGizmos;

        var nearest = _largeValue;
        var nearestIndex = 0;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var origin = Vector2.Lerp(left, right, (float)i / (count - 1));
            _belowHits[i] = OvDebug.RayCast(this, origin, new Vector2(0f, -1f), length, mask, Color.Blue, drawGizmo);
            // The nearest hit lies at the rays' start: the body is inside that surface, so looking further
            // is pointless. A ray that missed is no hit at all, wherever its empty record says it ended.
            var best = _belowHits[nearestIndex];
            if (best.Hit && MathF.Abs(best.Point.Y - left.Y) < _smallValue) break;
            if (!_belowHits[i].Hit) continue;
            found = true;
            if (_belowHits[i].Distance < nearest)
            {
                nearest = _belowHits[i].Distance;
                nearestIndex = i;
            }
        }

        if (!found)
        {
            State.IsCollidingBelow = false;
            if (State.OnAMovingPlatform) DetachFromMovingPlatform();
            return;
        }

        var ground = _belowHits[nearestIndex];
        var groundCollider = ground.Collider!;
        StandingOn = groundCollider.SceneObject;

        // A body whose box already sank into a one-way platform when it first meets it goes on through it.
        var layer = StandingOn.Layer;
        if (!State.WasGroundedLastFrame && nearest < halfHeight
            && (layer == OneWayPlatformsLayer || layer == MovingOneWayPlatformsLayer))
        {
            State.IsCollidingBelow = false;
            return;
        }

        State.IsFalling = false;
        State.IsCollidingBelow = true;

        // Something pushed the body up in this step (a jump): the ground snap must not cancel it.
        if (_externalForce.Y > 0f)
        {
            _newPosition.Y = _speed.Y * dt;
            State.IsCollidingBelow = false;
        }
        else
        {
            _newPosition.Y = -MathF.Abs(ground.Point.Y - left.Y) + halfHeight + RayOffset;
        }
        if (!State.WasGroundedLastFrame && _speed.Y > 0f) _newPosition.Y += _speed.Y * dt;
        if (MathF.Abs(_newPosition.Y) < _smallValue) _newPosition.Y = 0f;

        var surface = groundCollider.SceneObject.GetComponent<SurfaceModifier>();
        if (surface != null) _friction = surface.Friction;

        if (!State.IsCollidingBelow) return;
        var platform = groundCollider.SceneObject.GetComponent<PathMovement>();
        if (platform != null)
        {
            _movingPlatform = platform;
            _transform.LocalScale = Vector3.One;
        }
        else if (_movingPlatform != null)
        {
            // Stepped off the platform onto other ground: the platform no longer carries the body.
            DetachFromMovingPlatform();
        }
    }

    /// <summary>Stops a rising body at a ceiling; one-way platforms never stop upward motion.</summary>
    protected virtual void CastRaysAbove()
    {
        if (_newPosition.Y < 0f) return;
        var dt = Clock.DeltaTime;
        var bounds = _rayBoundsRectangle;
        var halfHeight = bounds.Height / 2f;
        var length = (State.IsCollidingBelow ? RayOffset : _newPosition.Y * dt) + halfHeight;
        var centerY = bounds.Center.Y;
        var left = new Vector2(bounds.MinX + _newPosition.X, centerY);
        var right = new Vector2(bounds.MaxX + _newPosition.X, centerY);
        var count = Math.Max(2, NumberOfVerticalRays);
        var solid = SolidMask;
        var drawGizmo = Parameters.DrawRaycastsGizmos;

        var nearest = _largeValue;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var origin = Vector2.Lerp(left, right, (float)i / (count - 1));
            var hit = OvDebug.RayCast(this, origin, new Vector2(0f, 1f), length, solid, Color.Green, drawGizmo);
            if (!hit.Hit) continue;
            found = true;
            if (hit.Distance < nearest) nearest = hit.Distance;
        }
        if (!found) return;

        _speed.Y = 0f;
        _newPosition.Y = nearest - halfHeight;
        if (_newPosition.Y < 0f && State.IsCollidingBelow) _newPosition.Y = 0f;
        State.IsCollidingAbove = true;
        if (!State.WasTouchingTheCeilingLastFrame)
        {
            // The first step under a ceiling also stops the horizontal motion.
            _newPosition.X = 0f;
            _speed = new Vector2(0f, _speed.Y);
        }
    }

    /// <summary>Takes the box collider's world bounds as the rays' rectangle (and draws its centre lines).</summary>
    public virtual void SetRaysParameters()
    {
        var bounds = _boxCollider.Bounds;
        _rayBoundsRectangle = bounds;
        var center = bounds.Center;
        var debug = Loop.Debug;
        debug.Line(new Vector2(center.X, bounds.MinY), new Vector2(center.X, bounds.MaxY), Color.Yellow);
        debug.Line(new Vector2(bounds.MinX, center.Y), new Vector2(bounds.MaxX, center.Y), Color.Yellow);
    }

    /// <summary>A timed sequence for the caller to start: no collisions at all for <paramref name="duration"/> seconds.</summary>
    public virtual IEnumerator DisableCollisions(float duration)
    {
        CollisionsOff();
        yield return Wait.Seconds(duration);
        CollisionsOn();
    }

    /// <summary>A timed sequence for the caller to start: no one-way platforms for <paramref name="duration"/> seconds.</summary>
    public virtual IEnumerator DisableCollisionsWithOneWayPlatforms(float duration)
    {
        CollisionsOffWithOneWayPlatforms();
        yield return Wait.Seconds(duration);
        CollisionsOn();
    }

    /// <summary>A timed sequence for the caller to start: no moving platforms for <paramref name="duration"/> seconds.</summary>
    public virtual IEnumerator DisableCollisionsWithMovingPlatforms(float duration)
    {
        CollisionsOffWithMovingPlatforms();
        yield return Wait.Seconds(duration);
        CollisionsOn();
    }

    /// <summary>Restores the authored mask widened by the moving and one-way masks, whatever was switched off.</summary>
    public virtual void CollisionsOn() =>
        PlatformMask = _platformMaskSave | OneWayPlatformMask | MovingPlatformMask | MovingOneWayPlatformMask;

    /// <summary>The rays hit nothing: the body falls through everything.</summary>
    public virtual void CollisionsOff() => PlatformMask = LayerMask.None;

    public virtual void CollisionsOffWithOneWayPlatforms() =>
        PlatformMask &= ~(OneWayPlatformMask | MovingOneWayPlatformMask);

    public virtual void CollisionsOffWithMovingPlatforms() =>
        PlatformMask &= ~(MovingPlatformMask | MovingOneWayPlatformMask);

    public virtual void ResetParameters() => _overrideParameters = DefaultParameters;

    /// <summary>Multiplies the vertical speed by <paramref name="factor"/> every step; 0 switches it off.</summary>
    public virtual void SlowFall(float factor) => _fallSlowFactor = factor;

    /// <summary>Pushes the dynamic bodies that blocked the body sideways, in the direction it was pushed.</summary>
    protected virtual void OnVarnikColliderHit()
    {
        for (var i = 0; i < _contactList.Count; i++)
        {
            var body = _contactList[i].Collider!.AttachedBody;
            if (body == null || body.IsKinematic) return;
            var push = _externalForce.X;
            body.Velocity = push == 0f ? Vector2.Zero : new Vector2(MathF.Sign(push) * Parameters.Physics2DPushForce, 0f);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var volume = FindVolume(other.SceneObject);
        if (volume != null) _overrideParameters = volume.ControllerParameters;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (FindVolume(other.SceneObject) != null) _overrideParameters = null;
    }

    /// <summary>The volume on an object, also one destroyed with it: leaving a volume that was removed still counts.</summary>
    private static VarnikControllerPhysicsVolume2D? FindVolume(SceneObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is VarnikControllerPhysicsVolume2D volume) return volume;
        }
        return null;
    }

    /// <summary>Degrees between a surface normal and straight up; exact for the 45° diagonal.</summary>
    private static float AngleFromUp(Vector2 normal) =>
        (float)(Math.Atan2(Math.Abs(normal.X), normal.Y) * (180.0 / Math.PI));
}
