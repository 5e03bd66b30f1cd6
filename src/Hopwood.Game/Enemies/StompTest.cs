using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Player;

namespace Hopwood.Game.Enemies;

/// <summary>
/// The stomp test shared by the stompable enemies and the snail: a fan of short rays up from the top edge
/// of the enemy's box finds a body that is above the enemy and coming down, and bounces it.
/// </summary>
internal static class StompTest
{
    /// <summary>How far above its top edge an enemy feels a stomp.</summary>
    public const float RayLength = 0.5f;

    private static readonly Vector2 _up = new(0f, 1f);

    /// <summary>
    /// Casts the rays left to right and stops at the first that hits. A stomp needs the hit body's bottom at
    /// or above the enemy's top and the body falling; that body gets <paramref name="knockbackForce"/> upwards
    /// and is returned. Null when there was no stomp.
    /// </summary>
    public static VarnikController? Cast(Component enemy, BoxCollider2D box, int numberOfRays, LayerMask playerMask, float knockbackForce)
    {
        var bounds = box.Bounds;
        var left = new Vector2(bounds.MinX, bounds.MaxY);
        var right = new Vector2(bounds.MaxX, bounds.MaxY);
        // Fewer than two rays would leave the fan without a step between its ends.
        var count = Math.Max(2, numberOfRays);
        RaycastHit2D hit = default;
        for (var i = 0; i < count; i++)
        {
            var origin = Vector2.Lerp(left, right, (float)i / (count - 1));
            hit = OvDebug.RayCast(enemy, origin, _up, RayLength, playerMask, Color.Black, true);
            if (hit) break;
        }
        if (!hit) return null;
        if (bounds.MaxY > hit.Collider!.Bounds.MinY) return null;
        var hero = hit.Collider.SceneObject.GetComponent<VarnikController>();
        if (hero == null || !(hero.Speed.Y < 0f)) return null;
        hero.AddVerticalForce(knockbackForce);
        return hero;
    }
}
