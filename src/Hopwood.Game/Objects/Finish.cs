using System.Collections;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Level;
using Hopwood.Game.Player;

namespace Hopwood.Game.Objects;

/// <summary>
/// The flag pole at the end of a level: the hero touching it holds the camera where it is and slides the
/// flag down the pole. It does not end the level; the castle gate does.
/// </summary>
public sealed class Finish : Behaviour
{
    /// <summary>How far the flag slides down, in world units.</summary>
    public const float FlagDrop = 9f;

    /// <summary>How long the slide takes, in seconds of game time.</summary>
    public const float FlagSlideTime = 1f;

    /// <summary>The flag that slides down the pole.</summary>
    public SceneObject? flagObj;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GetComponent<CharacterBehavior>() == null) return;
        if (GameManager._camera != null) GameManager._camera.FollowsPlayer = false;
        if (flagObj == null) return;
        var start = flagObj.Transform.Position;
        StartSequence(MoveFlag(start, start - new Vector3(0f, FlagDrop, 0f), FlagSlideTime));
    }

    /// <summary>Slides the flag from one point to another in <paramref name="time"/> seconds, whatever the frame rate.</summary>
    public IEnumerator MoveFlag(Vector3 startPos, Vector3 endPos, float time)
    {
        var i = 0f;
        // No time at all places the flag at once rather than dividing by zero.
        var rate = time > 0f ? 1f / time : float.PositiveInfinity;
        while (true)
        {
            i = float.IsPositiveInfinity(rate) ? 1f : i + Clock.FrameDeltaTime * rate;
            if (flagObj != null) flagObj.Transform.Position = i >= 1f ? endPos : Vector3.Lerp(startPos, endPos, Math.Max(i, 0f));
            yield return null;
            if (i >= 1f) yield break;
        }
    }
}
