using System.Numerics;

namespace Hopwood.Game.Player;

/// <summary>
/// Tuning of a <see cref="VarnikController"/> body. Shared by reference: a controller holds one as its
/// default and a <see cref="VarnikControllerPhysicsVolume2D"/> holds another that replaces it while the body
/// is inside, so a write through the controller's <c>Parameters</c> changes whichever record is in use.
/// </summary>
public sealed class VarnikControllerParameters
{
    /// <summary>The body's speed is clamped to ± this on each axis after every step (not while carried).</summary>
    public Vector2 MaxVelocity = new(200f, 200f);

    /// <summary>Degrees; a side hit on a surface steeper than this blocks horizontal motion.</summary>
    public float MaximumSlopeAngle = 45f;

    /// <summary>Vertical acceleration in world units per second squared.</summary>
    public float Gravity = -15f;

    /// <summary>Horizontal smoothing factor on the ground, used by the hero's movement.</summary>
    public float SpeedAccelerationOnGround = 20f;

    /// <summary>Horizontal smoothing factor in the air, used by the hero's movement.</summary>
    public float SpeedAccelerationInAir = 5f;

    /// <summary>Carried for authoring; the controller does not consult it.</summary>
    public bool Physics2DInteraction = true;

    /// <summary>Speed given to a dynamic body that this body pushes sideways.</summary>
    public float Physics2DPushForce = 2f;

    /// <summary>Draw the rays in the debug view.</summary>
    public bool DrawRaycastsGizmos = true;
}
