using System.Collections;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Game.Common;

/// <summary>
/// Timed straight-line motions of a transform, for the caller's <c>StartSequence</c>. Each half moves once
/// per frame by frame time ÷ <c>time</c> of the way, takes at least one frame, and ends exactly on its end
/// point. A time of 0 or less jumps to the end in the first frame.
/// </summary>
public static class OvMoveObject
{
    /// <summary>Moves from <paramref name="startPos"/> to <paramref name="endPos"/>, then switches the object's collider on.</summary>
    public static IEnumerator MoveObject(Transform thisTransform, Vector3 startPos, Vector3 endPos, float time)
    {
        yield return Slide(thisTransform, startPos, endPos, time);
        var collider = thisTransform.SceneObject.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = true;
    }

    /// <summary>Moves to <paramref name="endPos"/> and back to <paramref name="startPos"/>, each way in <paramref name="time"/>.</summary>
    public static IEnumerator BounceObject(Transform thisTransform, Vector3 startPos, Vector3 endPos, float time)
    {
        // Both halves are made up front, so a bounce allocates when it starts rather than halfway.
        var there = Slide(thisTransform, startPos, endPos, time);
        var back = Slide(thisTransform, endPos, startPos, time);
        yield return there;
        yield return back;
    }

    private static IEnumerator Slide(Transform transform, Vector3 from, Vector3 to, float time)
    {
        var clock = transform.SceneObject.Scene.Loop.Clock;
        var rate = 1f / time;
        var instant = !(time > 0f) || !float.IsFinite(rate);
        var i = 0f;
        do
        {
            i += instant ? 1f : clock.DeltaTime * rate;
            transform.Position = i >= 1f ? to : Vector3.Lerp(from, to, MathF.Max(i, 0f));
            yield return null;
        } while (i < 1f);
    }
}
