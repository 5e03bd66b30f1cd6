using System.Numerics;

namespace Hopwood.Game.Player;

/// <summary>
/// The hero's movement numbers. Shared by reference: the hero's default record, and one per parameter zone
/// that replaces it while the hero is inside.
/// </summary>
public sealed class CharacterBehaviorParameters
{
    /// <summary>Where jumping is allowed.</summary>
    public enum JumpBehavior
    {
        CanJumpOnGround,
        CanJumpAnywhere,
        CantJump,
        CanJumpAnywhereAnyNumberOfTimes,
    }

    /// <summary>Horizontal speed approaches its target gradually.</summary>
    public bool SmoothMovement = true;

    /// <summary>The hero writes its animator parameters every frame.</summary>
    public bool UseDefaultMecanim = true;

    /// <summary>Jump apex height in world units.</summary>
    public float JumpHeight = 3.025f;

    /// <summary>Seconds; an early release cuts the jump no sooner than this after the press.</summary>
    public float JumpMinimumAirTime = 0.1f;

    /// <summary>Jumps available between two landings.</summary>
    public int NumberOfJumps = 3;

    public JumpBehavior JumpRestrictions = JumpBehavior.CanJumpOnGround;

    /// <summary>Releasing the button early cuts the jump.</summary>
    public bool JumpIsProportionalToThePressTime = true;

    /// <summary>Current top horizontal speed; running and crouching overwrite it at run time.</summary>
    public float MovementSpeed = 8f;

    public float CrouchSpeed = 4f;

    public float WalkSpeed = 8f;

    public float RunSpeed = 16f;

    public float LadderSpeed = 2f;

    /// <summary>Seconds.</summary>
    public float DashDuration = 0.15f;

    public float DashForce = 5f;

    /// <summary>Seconds before the next dash.</summary>
    public float DashCooldown = 2f;

    /// <summary>Horizontal push and height term of a jump from a wall.</summary>
    public Vector2 WallJumpForce = new(3f, -3f);

    /// <summary>Fall slowing factor while clinging to a wall.</summary>
    public float WallClingingSlowFactor = 0.6f;

    /// <summary>Offset of the ledge probe from the hero's position, for a hero facing right.</summary>
    public Vector3 DanglingRaycastOrigin = new(0.7f, -0.25f, 0f);

    public float DanglingRaycastLength = 2f;

    /// <summary>Health after set-up and after a respawn.</summary>
    public int MaxHealth = 100;
}
