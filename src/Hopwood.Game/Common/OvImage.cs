using System.Collections;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Game.Common;

/// <summary>Colour effects on sprite renderers.</summary>
public static class OvImage
{
    /// <summary>
    /// A timed sequence (for the caller's <c>StartSequence</c>) that alternates the renderer's own colour and
    /// <paramref name="flickerColor"/>, each for <paramref name="flickerSpeed"/> seconds of game time, until
    /// <paramref name="flickerDuration"/> has passed, and always ends on the renderer's own colour.
    /// </summary>
    public static IEnumerator Flicker(SpriteRenderer renderer, Color flickerColor, float flickerSpeed, float flickerDuration)
    {
        var clock = renderer.Clock;
        var initialColor = renderer.Color;
        var flickerStop = clock.TimeExact + flickerDuration;
        while (true)
        {
            renderer.Color = initialColor;
            // Waits end within a rounding error of their due time; that must not buy an extra flash.
            if (clock.TimeExact + 1e-6 >= flickerStop) yield break;
            yield return Wait.Seconds(flickerSpeed);
            renderer.Color = flickerColor;
            yield return Wait.Seconds(flickerSpeed);
        }
    }
}
