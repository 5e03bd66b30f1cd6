using System.Collections;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Player;

namespace Hopwood.Game.Enemies;

/// <summary>
/// The short red flicker of a hurt enemy. When it ends it also switches the hero's contacts with enemies
/// and their projectiles back on, which cuts short a grace period the hero may still be in. The swaps are
/// due at whole half-periods from the start, so the flicker lasts its ten cycles of game time whatever the
/// frame rate, rather than stretching every half-period to whole frames. With the "reduced flashing"
/// setting on, the enemy shows a steady tint for the same time instead.
/// </summary>
internal static class HurtFlicker
{
    /// <summary>Colour swaps: ten of each colour, so 0.4 seconds at the usual half-period.</summary>
    public const int Cycles = 10;

    public static readonly Color HurtColor = Color.FromBytes(255, 20, 20, 255);

    /// <summary>The usual half-period in seconds.</summary>
    public const float HalfPeriod = 0.02f;

    public static IEnumerator Run(Scene scene, SpriteRenderer? renderer, Color initialColor, Color flickerColor, float flickerSpeed)
    {
        if (renderer != null)
        {
            var clock = scene.Loop.Clock;
            var offColor = initialColor;
            if (GameSettings.ReducedFlashing(scene.Loop.Preferences)) offColor = flickerColor = OvImage.SteadyTint(initialColor, flickerColor);
            var due = clock.TimeExact;
            for (var i = 0; i < Cycles; i++)
            {
                renderer.Color = offColor;
                due += flickerSpeed;
                yield return Wait.Seconds((float)(due - clock.TimeExact));
                renderer.Color = flickerColor;
                due += flickerSpeed;
                yield return Wait.Seconds((float)(due - clock.TimeExact));
            }
            renderer.Color = initialColor;
        }
        scene.Physics.IgnoreLayerCollision(Layers.Player, Layers.Enemies, false);
        scene.Physics.IgnoreLayerCollision(Layers.Player, Layers.EnemyProjectiles, false);
    }
}
