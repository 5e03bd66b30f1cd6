using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// Where the host draws things that the fixed step moves. The simulation runs in steps of 0.02 s while
/// frames come at the display's rate, so a thing drawn at its last step's pose would stand still in some
/// frames and jump two steps in others. Drawn poses lie between the poses before and after the last
/// step, by the share of a step of game time that has run since it (<see cref="GameClock.StepFraction"/>):
/// the picture runs one step behind the simulation and moves evenly. Only positions are blended; turns and
/// mirroring show as they are. The game never reads these poses.
/// </summary>
public static class DrawnPose
{
    /// <summary>The world position to draw <paramref name="transform"/> at in this frame.</summary>
    public static Vector3 Position(Transform transform)
    {
        var clock = transform.SceneObject.Scene.Loop.Clock;
        var behind = 1f - clock.StepFraction;
        var position = transform.Position;
        if (behind <= 0f) return position;
        return position - behind * transform.WorldStepMove(clock.FixedStepCount);
    }

    /// <summary>The world rectangle the camera shows in this frame: its view around its drawn position.</summary>
    public static Rect ViewRect(Camera2D camera)
    {
        var p = Position(camera.Transform);
        return Rect.FromCenter(new Vector2(p.X, p.Y), new Vector2(camera.ViewWidth, camera.ViewHeight));
    }
}
