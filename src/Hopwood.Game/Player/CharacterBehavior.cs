using System.Collections;
using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Player;

/// <summary>
/// The hero. Every frame it turns the intents the input stored in it into velocities on its physics
/// body (walking and running with smoothing, crouching, jumping with a cut, dropping through one-way
/// platforms, wall clinging, facing) and mirrors its situation into the animator. It also holds the
/// hero's form, the star shield, damage, death and the travel down hidden passages.
/// </summary>
[UpdateOrder(UpdateOrders.Hero)]
public sealed class CharacterBehavior : Behaviour, CanTakeDamage
{
    /// <summary>The hero's form: small, big, or big and throwing fireballs.</summary>
    public enum STATE
    {
        NORMAL,
        MUSHROOM,
        FLOWER,
    }

    /// <summary>How long a change of form keeps the hero out of the enemies' reach.</summary>
    public const float FormChangeGrace = 1f;

    /// <summary>How long one star shields the hero.</summary>
    public const float ShieldDuration = 20f;

    /// <summary>How long enemies and their projectiles pass through the hero after a hit.</summary>
    public const float HitGrace = 0.5f;

    /// <summary>How far and how long the hero sinks into a passage.</summary>
    public const float PassageDepth = 10f;
    public const float PassageTime = 2f;

    /// <summary>Half a screen less this puts the bonus room's (or the level's) arrival point near the left edge.</summary>
    public const float PassageCameraLead = 3.8f;

    /// <summary>The speed at which a landing raises dust: that of a fall from about a third of a unit.</summary>
    public const float MinimumLandingSpeed = 3f;

    private static readonly Color FormFlickerColor = Color.FromBytes(255, 255, 255, 50);
    private static readonly Color HurtFlickerColor = Color.FromBytes(255, 20, 20, 255);
    private static readonly Vector3 _leftOne = new(-1f, 1f, 1f);

    private readonly List<SceneObject> _obstacles = new();
    private Action? _recalculateRays;
    private int _oneWayLayer;
    private int _movingOneWayLayer;
    private int _movingLayer;

    /// <summary>The hero's head box; a free circle of its width over the head lets a crouching hero stand up.</summary>
    public BoxCollider2D? HeadCollider;

    /// <summary>The body boxes of the forms and poses; without one the body box never changes.</summary>
    public HeroShape? Shape;

    public CharacterBehaviorParameters DefaultBehaviorParameters = new();
    public CharacterBehaviorPermissions Permissions = new();

    /// <summary>Placed where the hero lands.</summary>
    public Template? TouchTheGroundEffect;

    /// <summary>Placed where the hero is hurt.</summary>
    public Template? HurtEffect;

    public STATE currentState = STATE.NORMAL;

    /// <summary>Grace period after a change of form: enemies ignore the hero while it is true.</summary>
    public bool hidenState; // the game's own name, spelling included

    public bool hasShield;

    /// <summary>Travelling down a passage; the per-frame update is suspended meanwhile, and the hero is drawn behind the map.</summary>
    public bool goThrough;

    /// <summary>Inside a passage marker's trigger.</summary>
    public bool canGoThrough;

    /// <summary>World x of the passage marker entered last.</summary>
    public float posXGoThrough;

    public HiddenObject.TYPE _hiddenType = HiddenObject.TYPE.ENTER;

    private VarnikController _controller = null!;
    private Animator? _animator;
    private CharacterBehaviorParameters? _overrideBehaviorParameters;
    private float _originalGravity;
    private float _normalizedHorizontalSpeed;
    private float _jumpButtonPressTime;
    private bool _jumpButtonPressed;
    private bool _jumpButtonReleased;
    private bool _isFacingRight = true;
    private float _horizontalMove;
    private float _verticalMove;
    private SortingLayer _sortingLayer = SortingLayer.Default;
    private bool _landingSeen;

    public int Health { get; set; }

    public CharacterBehaviorState BehaviorState { get; private set; } = new();

    public float OneWayPlatformsJumpCollisionOffDuration { get; set; }

    public float MovingPlatformsJumpCollisionOffDuration { get; set; }

    /// <summary>The record of the zone the hero is in, else the hero's own.</summary>
    public CharacterBehaviorParameters BehaviorParameters => _overrideBehaviorParameters ?? DefaultBehaviorParameters;

    /// <summary>Whether the jump rules let the hero start a jump where it is now.</summary>
    public bool JumpAuthorized => BehaviorParameters.JumpRestrictions switch
    {
        CharacterBehaviorParameters.JumpBehavior.CanJumpAnywhere or CharacterBehaviorParameters.JumpBehavior.CanJumpAnywhereAnyNumberOfTimes => true,
        CharacterBehaviorParameters.JumpBehavior.CanJumpOnGround => _controller.State.IsGrounded,
        _ => false,
    };

    /// <summary>Facing right; the hero is mirrored by a negative scale x when facing left.</summary>
    public bool IsFacingRight => _isFacingRight;

    /// <summary>The physics body the hero drives.</summary>
    public VarnikController Controller => _controller;

    protected override void OnCreate()
    {
        BehaviorState = new CharacterBehaviorState();
        _controller = GetComponent<VarnikController>()!;
        Health = BehaviorParameters.MaxHealth;
        goThrough = false;
        canGoThrough = false;
        OneWayPlatformsJumpCollisionOffDuration = 0.3f;
        MovingPlatformsJumpCollisionOffDuration = 0.05f;
        _recalculateRays = RecalculateRays;
        _oneWayLayer = Layers.NameToLayer("OneWayPlatforms");
        _movingOneWayLayer = Layers.NameToLayer("MovingOneWayPlatforms");
        _movingLayer = Layers.NameToLayer("MovingPlatforms");
        var box = GetComponent<BoxCollider2D>();
        if (box != null) Shape?.Attach(box, HeadCollider?.Transform, HeadCollider == null ? 0f : HeadCollider.Size.X * 0.5f);
    }

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _sortingLayer = GetComponent<SpriteRenderer>()?.SortingLayer ?? SortingLayer.Default;
        _isFacingRight = Transform.LocalScale.X > 0f;
        _originalGravity = _controller.Parameters.Gravity;
        BehaviorState.Initialize();
        BehaviorState.NumberOfJumpsLeft = BehaviorParameters.NumberOfJumps;
        BehaviorState.CanJump = true;
    }

    protected override void Update()
    {
        if (goThrough) return;
        EveryFrame();
    }

    private void EveryFrame()
    {
        var state = BehaviorState;
        if (BehaviorParameters.UseDefaultMecanim) UpdateAnimator();
        if (state.IsDead)
        {
            _controller.SetHorizontalForce(0f);
            return;
        }
        GravityActive(true);
        // A box that had no room to grow (a power-up taken under a low ceiling) grows as soon as there is.
        if (Shape is { Waiting: true }) ApplyShape();
        HorizontalMovement();
        VerticalMovement();
        state.UpdateReset();
        if (_controller.State.JustGotGrounded)
        {
            state.Jumping = false;
            state.DoubleJumping = false;
        }
        WallClinging();
        Dangling();
        if (state.Dashing)
        {
            GravityActive(false);
            _controller.SetVerticalForce(0f);
        }

        var parameters = BehaviorParameters;
        if (Permissions.JumpEnabled
            && _jumpButtonPressTime != 0f
            && Clock.Time - _jumpButtonPressTime >= parameters.JumpMinimumAirTime
            && _controller.Speed.Y > MathF.Sqrt(MathF.Abs(_controller.Parameters.Gravity))
            && _jumpButtonReleased
            && (!_jumpButtonPressed || state.Jetpacking))
        {
            _jumpButtonReleased = false;
            if (parameters.JumpIsProportionalToThePressTime)
            {
                _jumpButtonPressTime = 0f;
                _controller.SetVerticalForce(0f);
            }
        }
        if (_jumpButtonReleased && !(_controller.Speed.Y > 0f)) _jumpButtonReleased = false;
    }

    protected override void FixedUpdate()
    {
        if (_controller.State.JustGotGrounded) BehaviorState.NumberOfJumpsLeft = BehaviorParameters.NumberOfJumps;
    }

    /// <summary>Writes the hero's situation into the animator parameters it defines.</summary>
    public void UpdateAnimator()
    {
        if (_animator == null) return;
        var s = BehaviorState;
        var c = _controller.State;
        _animator.SetBool("Grounded", c.IsGrounded);
        _animator.SetFloat("Speed", MathF.Abs(_normalizedHorizontalSpeed));
        _animator.SetFloat("vSpeed", _controller.Speed.Y);
        _animator.SetBool("Running", s.Running);
        _animator.SetBool("Dashing", s.Dashing);
        _animator.SetBool("Crouching", s.Crouching);
        _animator.SetBool("LookingUp", s.LookingUp);
        _animator.SetBool("WallClinging", s.WallClinging);
        _animator.SetBool("Jetpacking", s.Jetpacking);
        _animator.SetBool("Diving", s.Diving);
        _animator.SetBool("LadderClimbing", s.LadderClimbing);
        _animator.SetFloat("LadderClimbingSpeed", s.LadderClimbingSpeed);
        _animator.SetBool("FiringStop", s.FiringStop);
        _animator.SetBool("Firing", s.Firing);
        _animator.SetInteger("FiringDirection", s.FiringDirection);
        _animator.SetBool("MeleeAttacking", s.MeleeAttacking);
        _animator.SetBool("Jumping", s.Jumping);
        _animator.SetBool("DoubleJumping", s.DoubleJumping);
        _animator.SetBool("JustStartedJumping", s.JustStartedJumping);
        _animator.SetBool("CollidingLeft", c.IsCollidingLeft);
        _animator.SetBool("CollidingRight", c.IsCollidingRight);
        _animator.SetBool("Dangling", s.Dangling);
    }

    /// <summary>Stores the horizontal intent, −1 (left) to 1 (right).</summary>
    public void SetHorizontalMove(float value) => _horizontalMove = value;

    /// <summary>Stores the vertical intent, −1 (down) to 1 (up).</summary>
    public void SetVerticalMove(float value) => _verticalMove = value;

    private void HorizontalMovement()
    {
        if (!BehaviorState.CanMoveFreely) return;
        if (_horizontalMove > 0.1f)
        {
            _normalizedHorizontalSpeed = _horizontalMove;
            if (!_isFacingRight) Flip();
        }
        else if (_horizontalMove < -0.1f)
        {
            _normalizedHorizontalSpeed = _horizontalMove;
            if (_isFacingRight) Flip();
        }
        else
        {
            _normalizedHorizontalSpeed = 0f;
        }

        var dt = Clock.DeltaTime;
        var factor = _controller.State.IsGrounded
            ? _controller.Parameters.SpeedAccelerationOnGround
            : _controller.Parameters.SpeedAccelerationInAir;
        var target = _normalizedHorizontalSpeed * BehaviorParameters.MovementSpeed;
        var speed = BehaviorParameters.SmoothMovement ? Lerp(_controller.Speed.X, target, factor * dt) : target;
        var friction = _controller.Friction;
        if (friction > 1f) speed /= friction;
        else if (friction is > 0f and < 1f) speed = Lerp(_controller.Speed.X, speed, dt * friction * 10f);
        _controller.SetHorizontalForce(speed);
    }

    private void VerticalMovement()
    {
        var state = BehaviorState;
        var grounded = _controller.State.IsGrounded;
        state.LookingUp = _verticalMove > 0f && grounded;
        // The flag stays up in every frame until the next fixed step, and frames outnumber steps: one puff
        // a landing, and only where the hero came down (not where it only steps onto the ground it walks on).
        var landed = _controller.State.JustGotGrounded;
        if (landed && !_landingSeen && TouchTheGroundEffect != null && _controller.ForcesApplied.Y < -MinimumLandingSpeed)
        {
            Instantiate(TouchTheGroundEffect, _controller.BottomPosition).Transform.Rotation = Transform.Rotation;
        }
        _landingSeen = landed;
        if (!state.CanMoveFreely) return;

        var parameters = BehaviorParameters;
        if (_verticalMove < -0.1f && grounded && Permissions.CrouchEnabled)
        {
            state.Crouching = true;
            parameters.MovementSpeed = parameters.CrouchSpeed;
            state.Running = false;
        }
        else if (state.Crouching)
        {
            if (HeadCollider == null)
            {
                state.Crouching = false;
                return;
            }
            var head = HeadCollider.Transform.Position;
            // The circle is the quick test; the standing box must fit too, or the hero would stand up into a corner the circle misses.
            var blocked = Scene.Physics.OverlapCircle(new Vector2(head.X, head.Y), HeadCollider.Size.X * 0.5f, _controller.PlatformMask) != null
                || (Shape != null && !Shape.Fits(_controller, Shape.Standing, grounded));
            if (blocked)
            {
                state.CanJump = false;
            }
            else
            {
                if (!state.Running) parameters.MovementSpeed = parameters.WalkSpeed;
                state.Crouching = false;
                state.CanJump = true;
            }
        }

        if (state.CrouchingPreviously != state.Crouching)
        {
            if (Shape != null)
            {
                Shape.SetCrouched(state.Crouching);
                ApplyShape();
            }
            Invoke(_recalculateRays!, 10f * Clock.DeltaTime);
        }
        state.CrouchingPreviously = state.Crouching;
    }

    /// <summary>Has the body measure its box again (after the crouch or the form changed the hero's shape).</summary>
    public void RecalculateRays() => _controller.SetRaysParameters();

    // Switches to the box the form and the pose ask for, where it fits; otherwise the box waits for room.
    private void ApplyShape()
    {
        if (Shape != null && Shape.Apply(_controller, _controller.State.IsGrounded)) RecalculateRays();
    }

    private void Dangling()
    {
        if (!Permissions.DanglingEnabled || !_controller.State.IsGrounded)
        {
            BehaviorState.Dangling = false;
            return;
        }
        var offset = BehaviorParameters.DanglingRaycastOrigin;
        var origin = Transform.Position + (_isFacingRight ? offset : offset * _leftOne);
        var mask = _controller.PlatformMask | _controller.OneWayPlatformMask | _controller.MovingOneWayPlatformMask;
        var from = new Vector2(origin.X, origin.Y);
        var length = BehaviorParameters.DanglingRaycastLength;
        var hit = Scene.Physics.Raycast(from, new Vector2(0f, -1f), length, mask);
        if (_controller.Parameters.DrawRaycastsGizmos) Loop.Debug.Line(from, from + new Vector2(0f, -length), Color.Black);
        BehaviorState.Dangling = !hit;
    }

    /// <summary>Runs while called every frame, on the ground and not crouched.</summary>
    public void RunStart()
    {
        var state = BehaviorState;
        if (!Permissions.RunEnabled || !state.CanMoveFreely || !_controller.State.IsGrounded || state.Crouching) return;
        BehaviorParameters.MovementSpeed = BehaviorParameters.RunSpeed;
        state.Running = true;
    }

    public void RunStop()
    {
        BehaviorParameters.MovementSpeed = BehaviorParameters.WalkSpeed;
        BehaviorState.Running = false;
    }

    /// <summary>Starts a jump, a drop through a one-way platform or a wall jump, where the rules allow it.</summary>
    public void JumpStart()
    {
        var state = BehaviorState;
        var parameters = BehaviorParameters;
        if (!Permissions.JumpEnabled || !JumpAuthorized || state.IsDead || _controller.State.IsCollidingAbove) return;

        var grounded = _controller.State.IsGrounded;
        state.CanJump = grounded || state.LadderClimbing || state.WallClinging || state.NumberOfJumpsLeft > 0;
        if (!state.CanJump && parameters.JumpRestrictions != CharacterBehaviorParameters.JumpBehavior.CanJumpAnywhereAnyNumberOfTimes) return;

        var standingLayer = _controller.StandingOn?.Layer ?? -1;
        if (_verticalMove < 0f && grounded && (standingLayer == _oneWayLayer || standingLayer == _movingOneWayLayer))
        {
            var p = Transform.Position;
            Transform.Teleport(new Vector3(p.X, p.Y - 0.1f, 0f));
            StartSequence(_controller.DisableCollisionsWithOneWayPlatforms(OneWayPlatformsJumpCollisionOffDuration));
            _controller.DetachFromMovingPlatform();
            return;
        }
        if (_verticalMove >= 0f && grounded && (standingLayer == _movingLayer || standingLayer == _movingOneWayLayer))
        {
            StartSequence(_controller.DisableCollisionsWithMovingPlatforms(MovingPlatformsJumpCollisionOffDuration));
            _controller.DetachFromMovingPlatform();
        }

        state.Jumping = true;
        if (state.NumberOfJumpsLeft != parameters.NumberOfJumps) state.DoubleJumping = true;
        state.JustStartedJumping = true;
        state.NumberOfJumpsLeft--;
        state.LadderClimbing = false;
        state.Gripping = false;
        state.CanMoveFreely = true;
        GravityActive(true);

        _jumpButtonPressTime = Clock.Time;
        _jumpButtonPressed = true;
        _jumpButtonReleased = false;
        AudioManager.Instance?.PlayCharacterJump();

        var gravity = MathF.Abs(_controller.Parameters.Gravity);
        if (state.WallClinging)
        {
            var direction = _controller.State.IsCollidingRight ? -1f : 1f;
            _controller.SlowFall(0f);
            // A negative height term has no real take-off speed; such a wall jump only pushes sideways.
            var lift = MathF.Sqrt(MathF.Max(0f, 2f * parameters.WallJumpForce.Y * gravity));
            _controller.AddForce(new Vector2(direction * parameters.WallJumpForce.X, lift));
            state.WallClinging = false;
            return;
        }
        _controller.SetVerticalForce(MathF.Sqrt(2f * parameters.JumpHeight * gravity));
    }

    /// <summary>The jump button was released; an early release cuts the jump in the next frame that may.</summary>
    public void JumpStop()
    {
        _jumpButtonPressed = false;
        _jumpButtonReleased = true;
    }

    /// <summary>Switches the body's gravity off (remembering it) or back on.</summary>
    public void GravityActive(bool state)
    {
        var parameters = _controller.Parameters;
        if (state)
        {
            if (parameters.Gravity == 0f) parameters.Gravity = _originalGravity;
            return;
        }
        if (parameters.Gravity != 0f) _originalGravity = parameters.Gravity;
        parameters.Gravity = 0f;
    }

    private void WallClinging()
    {
        if (!Permissions.WallClingingEnabled) return;
        var state = BehaviorState;
        var c = _controller.State;
        if (!c.IsCollidingLeft && !c.IsCollidingRight) state.WallClinging = false;
        if (!state.CanMoveFreely) return;
        if (!c.IsGrounded && ((c.IsCollidingRight && _horizontalMove > 0.1f) || (c.IsCollidingLeft && _horizontalMove < -0.1f)))
        {
            if (_controller.Speed.Y < 0f)
            {
                state.WallClinging = true;
                _controller.SlowFall(BehaviorParameters.WallClingingSlowFactor);
            }
            return;
        }
        state.WallClinging = false;
        _controller.SlowFall(0f);
    }

    /// <summary>Turns the hero around by mirroring its scale.</summary>
    public void Flip()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        _isFacingRight = Transform.LocalScale.X > 0f;
    }

    /// <summary>Back to the hero's own movement numbers.</summary>
    public void ResetParameters() => _overrideBehaviorParameters = DefaultBehaviorParameters;

    public void GetMushRoom() => ChangeForm(STATE.MUSHROOM);

    public void GetFlower() => ChangeForm(STATE.FLOWER);

    public void RevertToNormal() => ChangeForm(STATE.NORMAL);

    // The form counts at once; the look follows a second later, and for that second enemies ignore the hero.
    private void ChangeForm(STATE form)
    {
        currentState = form;
        if (Shape != null)
        {
            Shape.SetForm((int)form);
            ApplyShape();
        }
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        StartSequence(OvImage.Flicker(renderer, FormFlickerColor, 0.1f, FormChangeGrace));
        StartSequence(ChangeCharacter(form == STATE.FLOWER, form == STATE.MUSHROOM));
        hidenState = true;
    }

    private IEnumerator ChangeCharacter(bool flower, bool mushroom)
    {
        yield return Wait.Seconds(FormChangeGrace);
        hidenState = false;
        _animator?.SetBool("Flower", flower);
        _animator?.SetBool("Mushroom", mushroom);
    }

    /// <summary>Shields the hero for 20 seconds from now; a later star does not extend an earlier one.</summary>
    public void GetShield()
    {
        hasShield = true;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) StartSequence(OvImage.Flicker(renderer, HurtFlickerColor, 0.125f, ShieldDuration));
        StartSequence(StopShield());
    }

    private IEnumerator StopShield()
    {
        yield return Wait.Seconds(ShieldDuration);
        hasShield = false;
    }

    void CanTakeDamage.TakeDamage(int damage, SceneObject? instigator) => TakeDamage(damage, instigator);

    /// <summary>Loses health; enemies pass through for half a second; at 0 the hero dies.</summary>
    public void TakeDamage(int damage, SceneObject? instigator)
    {
        if (HurtEffect != null) Instantiate(HurtEffect, Transform.Position).Transform.Rotation = Transform.Rotation;
        Scene.Physics.IgnoreLayerCollision(Layers.Player, Layers.Enemies, true);
        Scene.Physics.IgnoreLayerCollision(Layers.Player, Layers.EnemyProjectiles, true);
        StartSequence(ResetLayerCollision(HitGrace));
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) StartSequence(OvImage.Flicker(renderer, HurtFlickerColor, 0.05f, HitGrace));
        Health -= damage;
        if (Health <= 0) LevelManager.Instance?.KillPlayer();
    }

    private IEnumerator ResetLayerCollision(float delay)
    {
        yield return Wait.Seconds(delay);
        Scene.Physics.IgnoreLayerCollision(Layers.Player, Layers.Enemies, false);
        Scene.Physics.IgnoreLayerCollision(Layers.Player, Layers.EnemyProjectiles, false);
    }

    public void GiveHealth(int health, SceneObject? instigator) =>
        Health = Math.Min(Health + health, BehaviorParameters.MaxHealth);

    /// <summary>Switches off this component, the body and the hero's collider.</summary>
    public void Disable()
    {
        Enabled = false;
        _controller.Enabled = false;
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
    }

    /// <summary>The hero dies: it pops up and falls out of the level through everything.</summary>
    public void Kill()
    {
        AudioManager.Instance?.PlayOutOfTime();
        _controller.CollisionsOff();
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        BehaviorState.IsDead = true;
        Health = 0;
        _controller.ResetParameters();
        ResetParameters();
        // A hero killed while sliding down a wall would otherwise keep the slowed fall and hover in place.
        _controller.SlowFall(0f);
        BehaviorState.WallClinging = false;
        _controller.SetForce(new Vector2(0f, 20f));
        BehaviorState.Diving = false;
        _animator?.SetBool("Die", true);

        _obstacles.Clear();
        Scene.FindAllWithTag("EnemyObstacle", _obstacles);
        var level = GameManager._levelLoad;
        if (level != null && level.firstEnemyObstacle.X > 0f)
        {
            var layer = Layers.NameToLayer("Default");
            for (var i = 0; i < _obstacles.Count; i++) _obstacles[i].Layer = layer;
        }
    }

    /// <summary>Alive again at <paramref name="spawnPoint"/>, facing right, with full health.</summary>
    public void RespawnAt(Vector3 spawnPoint)
    {
        if (!_isFacingRight) Flip();
        BehaviorState.IsDead = false;
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = true;
        _controller.CollisionsOn();
        Transform.Teleport(spawnPoint);
        Health = BehaviorParameters.MaxHealth;
        _animator?.SetBool("Die", false);
    }

    /// <summary>The hero walked through the castle gate.</summary>
    public void FinishLevel() => SceneObject.SetActive(false);

    /// <summary>Goes down the passage marker the hero stands in, if any.</summary>
    public void GoEnter()
    {
        if (!canGoThrough) return;
        AudioManager.Instance?.PlayCharacterGoDown();
        var p = Transform.Position;
        StartSequence(GoThroughIE(new Vector3(posXGoThrough, p.Y, p.Z), new Vector3(posXGoThrough, p.Y - PassageDepth, p.Z), PassageTime));
    }

    private IEnumerator GoThroughIE(Vector3 startPos, Vector3 endPos, float time)
    {
        goThrough = true;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            // The order alone would still draw the hero over the map, whose tiles are a band further back.
            renderer.SortingLayer = SortingLayer.Tiles;
            renderer.OrderInLayer = -1;
        }
        var i = 0f;
        var rate = 1f / time;
        do
        {
            i += Clock.DeltaTime * rate;
            Transform.Position = Vector3.Lerp(startPos, endPos, Math.Clamp(i, 0f, 1f));
            yield return null;
        }
        while (i < 1f);
        goThrough = false;
        Fall();
    }

    /// <summary>Places the hero at the far end of a passage, with the music, background and camera of that side.</summary>
    public void Fall()
    {
        var camera = GameManager._camera;
        var level = GameManager._levelLoad;
        if (camera != null) camera.FollowsPlayer = false;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.SortingLayer = _sortingLayer;
            renderer.OrderInLayer = 1;
        }
        if (level == null) return;
        var width = camera?.CameraBounds.Size.X ?? 0f;
        var at = camera?.Transform.Position ?? Vector3.Zero;
        if (_hiddenType == HiddenObject.TYPE.ENTER)
        {
            AudioManager.Instance?.PlayBonusMusic();
            GameManager._background?.ChangeBackground();
            camera?.JumpCamera(new Vector3(level.fallPosition.X + width / 2f - PassageCameraLead, at.Y, at.Z));
            Transform.Teleport(level.fallPosition);
            if (camera != null) camera.FollowsPlayer = MathF.Abs(level.spawnPosition.X - level.fallPosition.X) >= width;
            // The view keeps between the room's walls: it never shows the void past them, and in a window
            // narrower than the room it follows the hero to the far wall.
            if (camera != null && BonusRoomWalls.Find(Scene, level.fallPosition, out var left, out var right))
            {
                camera.LockView(left, right);
                camera.JumpCamera(new Vector3(camera.LockedTargetX(level.fallPosition.X), at.Y, at.Z));
            }
        }
        else
        {
            AudioManager.Instance?.PlayMainMusic();
            GameManager._background?.RevertBackground();
            camera?.Unlock();
            camera?.JumpCamera(new Vector3(level.spawnPosition.X + width / 2f - PassageCameraLead, at.Y, at.Z));
            Transform.Teleport(new Vector3(level.spawnPosition.X, level.spawnPosition.Y + 5f, level.spawnPosition.Z));
            if (camera != null) camera.FollowsPlayer = true;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var parent = other.Transform.Parent;
        if (parent != null && parent.SceneObject.Name == "trap") LevelManager.Instance?.KillPlayer();

        var marker = other.SceneObject.GetComponent<HiddenObject>();
        if (marker != null && marker.currentType is HiddenObject.TYPE.ENTER or HiddenObject.TYPE.EXIT)
        {
            posXGoThrough = other.Transform.Position.X;
            canGoThrough = true;
            _hiddenType = marker.currentType;
        }

        var zone = other.SceneObject.GetComponent<ControllerPhysicsVolume2D>();
        if (zone != null)
        {
            _overrideBehaviorParameters = zone.BehaviorParameters;
            BehaviorState.Diving = true;
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.Tag == "EnemyObstacle") other.SceneObject.Layer = Layers.NameToLayer("Platforms");

        var marker = other.SceneObject.GetComponent<HiddenObject>();
        if (marker != null && marker.currentType is HiddenObject.TYPE.ENTER or HiddenObject.TYPE.EXIT) canGoThrough = false;

        if (other.SceneObject.GetComponent<ControllerPhysicsVolume2D>() != null)
        {
            _overrideBehaviorParameters = null;
            BehaviorState.Diving = false;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
