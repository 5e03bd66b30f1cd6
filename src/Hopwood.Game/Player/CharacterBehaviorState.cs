namespace Hopwood.Game.Player;

/// <summary>The hero's situation as the movement code and the input read it, one record per hero.</summary>
public class CharacterBehaviorState
{
    public bool CanJump;
    public bool CanShoot;
    public bool CanMelee;
    public bool CanDash;
    public bool CanMoveFreely;
    public bool CanJetpack;
    public int NumberOfJumpsLeft;
    public bool Dashing;
    public bool Running;
    public bool Crouching;
    public bool CrouchingPreviously;
    public bool LookingUp;
    public bool WallClinging;
    public bool Jetpacking;
    public bool Diving;
    public bool Firing;
    public bool FiringStop;
    public bool MeleeAttacking;
    public bool LadderColliding;
    public bool Gripping;
    public bool Dangling;
    public bool LadderTopColliding;
    public bool LadderClimbing;
    public float LadderClimbingSpeed;
    public int FiringDirection;
    public bool IsDead;
    public float JetpackFuelDurationLeft;
    public bool InButtonActivatedZone;
    public ButtonActivated? ButtonActivatedZone;
    public bool JustStartedJumping;
    public bool Jumping;
    public bool DoubleJumping;

    /// <summary>The values of a hero that has just come to life; jump count, death and fuel are left alone.</summary>
    public virtual void Initialize()
    {
        CanShoot = true;
        CanMelee = true;
        CanDash = true;
        CanMoveFreely = true;
        CanJetpack = true;
        Dashing = false;
        Running = false;
        Crouching = false;
        CrouchingPreviously = false;
        LookingUp = false;
        WallClinging = false;
        Jetpacking = false;
        Diving = false;
        Firing = false;
        FiringStop = false;
        MeleeAttacking = false;
        LadderColliding = false;
        LadderTopColliding = false;
        LadderClimbing = false;
        LadderClimbingSpeed = 0f;
        FiringDirection = 3;
        InButtonActivatedZone = false;
        ButtonActivatedZone = null;
    }

    /// <summary>Clears the one-frame flags at the start of each frame's movement.</summary>
    public virtual void UpdateReset()
    {
        CanShoot = true;
        JustStartedJumping = false;
        if (!Firing) FiringStop = false;
    }
}
