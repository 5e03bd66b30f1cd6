using System.Collections;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Common;

/// <summary>Colour effects on sprite renderers.</summary>
public static class OvImage
{
    /// <summary>
    /// A timed sequence (for the caller's <c>StartSequence</c>) that alternates the renderer's own colour and
    /// <paramref name="flickerColor"/>, each for <paramref name="flickerSpeed"/> seconds of game time, until
    /// <paramref name="flickerDuration"/> has passed, and always ends on the renderer's own colour. With the
    /// "reduced flashing" setting on, both beats show the same <see cref="SteadyTint"/> instead.
    /// </summary>
    public static IEnumerator Flicker(SpriteRenderer renderer, Color flickerColor, float flickerSpeed, float flickerDuration)
    {
        var clock = renderer.Clock;
        var initialColor = renderer.Color;
        var flickerStop = clock.TimeExact + flickerDuration;
        var reduced = GameSettings.ReducedFlashing(renderer.Loop.Preferences);
        var offColor = reduced ? SteadyTint(initialColor, flickerColor) : initialColor;
        if (reduced) flickerColor = offColor;
        while (true)
        {
            // Waits end within a rounding error of their due time; that must not buy an extra flash.
            if (clock.TimeExact + 1e-6 >= flickerStop)
            {
                renderer.Color = initialColor;
                yield break;
            }
            renderer.Color = offColor;
            yield return Wait.Seconds(flickerSpeed);
            renderer.Color = flickerColor;
            yield return Wait.Seconds(flickerSpeed);
        }
    }

    /// <summary>Halfway between a renderer's own colour and its flicker colour: what reduced flashing shows throughout.</summary>
    public static Color SteadyTint(Color own, Color flicker) =>
        new((own.R + flicker.R) / 2f, (own.G + flicker.G) / 2f, (own.B + flicker.B) / 2f, (own.A + flicker.A) / 2f);
}
