using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;

namespace Hopwood.Game.Level;

/// <summary>
/// Finds a bonus room's side walls: the first solid ground left and right of the point the hero drops in
/// at, at that height. The camera keeps its view between them while the hero is in the room.
/// </summary>
public static class BonusRoomWalls
{
    /// <summary>How far either way a wall is looked for.</summary>
    public const float Reach = 60f;

    private static readonly LayerMask Ground = LayerMask.GetMask("Platforms");

    /// <summary>The inner faces of the walls round the cell <paramref name="fallPoint"/>; false when either side has none.</summary>
    public static bool Find(Scene scene, Vector3 fallPoint, out float left, out float right)
    {
        var origin = new Vector2(fallPoint.X + 0.5f, fallPoint.Y - 0.5f);
        var toLeft = OvDebug.RayCast(scene, origin, -Vector2.UnitX, Reach, Ground, Color.White, false);
        var toRight = OvDebug.RayCast(scene, origin, Vector2.UnitX, Reach, Ground, Color.White, false);
        left = toLeft ? toLeft.Point.X : 0f;
        right = toRight ? toRight.Point.X : 0f;
        return toLeft && toRight;
    }
}
