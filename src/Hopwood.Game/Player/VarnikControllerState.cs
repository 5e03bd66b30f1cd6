namespace Hopwood.Game.Player;

/// <summary>
/// What a <see cref="VarnikController"/> body touched in its last fixed step. One record per controller,
/// shared by reference, so readers see the flags change while the step runs.
/// </summary>
public class VarnikControllerState
{
    /// <summary>Blocked by a wall on the right in this step.</summary>
    public bool IsCollidingRight { get; set; }

    /// <summary>Blocked by a wall on the left in this step.</summary>
    public bool IsCollidingLeft { get; set; }

    /// <summary>Touching a ceiling in this step.</summary>
    public bool IsCollidingAbove { get; set; }

    /// <summary>Standing on ground in this step.</summary>
    public bool IsCollidingBelow { get; set; }

    /// <summary>Degrees between the last side hit's surface normal and straight up.</summary>
    public float SlopeAngle { get; set; }

    /// <summary>Cleared by a blocking side hit; the controller never sets it.</summary>
    public bool SlopeAngleOK { get; set; }

    /// <summary>Carried by a moving platform.</summary>
    public bool OnAMovingPlatform { get; set; }

    /// <summary>The step's displacement points down and no ground was found.</summary>
    public bool IsFalling { get; set; }

    public bool WasGroundedLastFrame { get; set; }

    public bool WasTouchingTheCeilingLastFrame { get; set; }

    /// <summary>Ground found in this step but not in the previous one.</summary>
    public bool JustGotGrounded { get; set; }

    public bool IsGrounded => IsCollidingBelow;

    public bool HasCollisions => IsCollidingRight || IsCollidingLeft || IsCollidingAbove || IsCollidingBelow;

    /// <summary>
    /// Clears the flags each step rewrites. Ground contact is left alone: the downward rays decide it anew,
    /// and the previous step's flags are what this step compares against.
    /// </summary>
    public virtual void Reset()
    {
        IsCollidingLeft = false;
        IsCollidingRight = false;
        IsCollidingAbove = false;
        SlopeAngleOK = false;
        JustGotGrounded = false;
        IsFalling = true;
        SlopeAngle = 0f;
    }
}
