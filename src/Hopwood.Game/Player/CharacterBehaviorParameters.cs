using System.Numerics;

namespace Hopwood.Game.Player;

/// <summary>
/// The hero's movement numbers. Shared by reference: the hero's own record and one per parameter zone,
/// so running and crouching write their speed into whichever record is in use.
/// </summary>
public class CharacterBehaviorParameters
{
    public bool SmoothMovement = true;
    public bool UseDefaultMecanim = true;
    public float JumpHeight = 3.025f;
    public float JumpMinimumAirTime = 0.1f;
    public int NumberOfJumps = 3;
    public JumpBehavior JumpRestrictions = JumpBehavior.CanJumpOnGround;
    public bool JumpIsProportionalToThePressTime = true;
    public float MovementSpeed = 8f;
    public float CrouchSpeed = 4f;
    public float WalkSpeed = 8f;
    public float RunSpeed = 16f;
    public float LadderSpeed = 2f;
    public float DashDuration = 0.15f;
    public float DashForce = 5f;
    public float DashCooldown = 2f;
    public Vector2 WallJumpForce = new(3f, -3f);
    public float WallClingingSlowFactor = 0.6f;
    public Vector3 DanglingRaycastOrigin = new(0.7f, -0.25f, 0f);
    public float DanglingRaycastLength = 2f;
    public int MaxHealth = 100;
}
