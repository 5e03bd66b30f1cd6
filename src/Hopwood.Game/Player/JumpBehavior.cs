namespace Hopwood.Game.Player;

/// <summary>Where the hero may start a jump.</summary>
public enum JumpBehavior
{
    CanJumpOnGround,
    CanJumpAnywhere,
    CantJump,
    CanJumpAnywhereAnyNumberOfTimes,
}
