using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Game.Common;

/// <summary>The raycast every collision probe uses, optionally drawn in the debug view.</summary>
public static class OvDebug
{
    /// <summary>
    /// The first collider on a layer of <paramref name="mask"/> that a ray from <paramref name="rayOriginPoint"/>
    /// along <paramref name="rayDirection"/> meets within <paramref name="rayDistance"/>; an empty hit when none.
    /// With <paramref name="drawGizmo"/>, the ray (direction × distance) is drawn in <paramref name="color"/>
    /// in the debug view, which shows only while that view is switched on.
    /// </summary>
    public static RaycastHit2D RayCast(Scene scene, Vector2 rayOriginPoint, Vector2 rayDirection, float rayDistance, LayerMask mask, Color color, bool drawGizmo)
    {
        if (drawGizmo) scene.Loop.Debug.Ray(rayOriginPoint, rayDirection * rayDistance, color);
        return scene.Physics.Raycast(rayOriginPoint, rayDirection, rayDistance, mask);
    }

    /// <summary>The same ray, cast in the scene of the calling component.</summary>
    public static RaycastHit2D RayCast(Component caller, Vector2 rayOriginPoint, Vector2 rayDirection, float rayDistance, LayerMask mask, Color color, bool drawGizmo) =>
        RayCast(caller.Scene, rayOriginPoint, rayDirection, rayDistance, mask, color, drawGizmo);
}
