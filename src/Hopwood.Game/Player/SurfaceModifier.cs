using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Game.Player;

/// <summary>
/// A ground surface with its own friction and a push given to bodies on it. Sits on the ground's object;
/// the trigger that finds the bodies should be on a layer their rays ignore (a child on "Ignore Raycast"
/// under a body on the ground object), or the bodies would stand on the trigger instead of the ground.
/// </summary>
public sealed class SurfaceModifier : Behaviour
{
    /// <summary>Friction of the surface, read by the bodies standing on it; 0 is ordinary ground.</summary>
    public float Friction;

    /// <summary>
    /// Horizontal speed added to a body in the trigger every fixed step, and the height (world units)
    /// that the vertical speed added every fixed step would lift a free body to.
    /// </summary>
    public Vector2 AddedForce;

    protected override void OnTriggerStay(Collider2D other)
    {
        var controller = other.SceneObject.GetComponent<VarnikController>();
        if (controller == null) return;
        controller.AddHorizontalForce(AddedForce.X);
        // A downward AddedForce (or a rising gravity) has no lifting speed; adding nothing keeps the body sane.
        var lift = -2f * AddedForce.Y * controller.Parameters.Gravity;
        controller.AddVerticalForce(lift > 0f ? MathF.Sqrt(lift) : 0f);
    }
}
