using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Player;

namespace Hopwood.Game.Enemies;

/// <summary>
/// How a knocked-out enemy with a body leaves the level: turned upside down, it stops colliding with
/// anything, gives a last hop and falls through the ground, behind the tiles.
/// </summary>
internal static class KnockOutTumble
{
    /// <summary>Vertical speed of the last hop.</summary>
    public const float Hop = 15f;

    /// <summary>Starts the tumble; an enemy without a physics body is left as it is.</summary>
    public static void Start(Component enemy)
    {
        var controller = enemy.GetComponent<VarnikController>();
        if (controller == null) return;
        enemy.Transform.Rotation = 180f;
        controller.PlatformMask = LayerMask.GetMask("Nothing");
        var collider = enemy.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
        controller.AddVerticalForce(Hop);
        BehindGround.Put(enemy.SceneObject);
    }
}
