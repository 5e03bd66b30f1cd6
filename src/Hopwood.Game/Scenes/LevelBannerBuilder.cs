using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The level-start banner of the "Game" scene: two dark halves closing over the level like curtains, the
/// level's ribbon on the seam, which the banner's <see cref="OpenGame"/> opens after two seconds. It sits
/// under the HUD, whose bar and panels stay on top, and lets pointers through to the touch controls.
/// </summary>
public static class LevelBannerBuilder
{
    /// <summary>Seconds one half takes to slide away.</summary>
    public const float SlideSeconds = 0.4f;

    /// <summary>Below the HUD's canvas (10), above the level.</summary>
    public const int SortingOrder = 5;

    public static OpenGame Build(Scene scene, GameContent content)
    {
        var sprites = content.Sprites;
        var canvas = MenuKit.Canvas(scene, "LevelBanner", SortingOrder);
        var banner = canvas.AddComponent<OpenGame>();
        banner._time = SlideSeconds;
        banner._bottom = Half(canvas, "Bottom", 0f, content);
        banner._top = Half(canvas, "Top", 0.5f, content);
        var ribbon = UiKit.Icon(banner._top.SceneObject, "Ribbon", sprites.Get(UiKit.Sheet, "ribbon"), MenuKit.Bottom, Vector2.Zero, 4f);
        banner.levelText = MenuKit.Label(ribbon.SceneObject, "Text", "", MenuKit.Center, new Vector2(0f, 8f), new Vector2(480f, 70f), 2f, UiKit.LargeFont);
        return banner;
    }

    /// <summary>The half of the screen from <paramref name="from"/> to half a screen above it.</summary>
    private static UiRect Half(SceneObject canvas, string name, float from, GameContent content)
    {
        var obj = UiKit.Fill(canvas, name);
        var rect = obj.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(0f, from);
        rect.AnchorMax = new Vector2(1f, from + 0.5f);
        UiKit.Image(obj, content.Sprites.Get(UiKit.Sheet, "mask")).Color = new Color(0.02f, 0.03f, 0.08f, 0.88f);
        return rect;
    }
}
