using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The level-start banner of the "Game" scene: two dark halves closing over the screen like curtains,
/// the level's ribbon on the seam, which the banner's <see cref="OpenGame"/> opens after two seconds. It
/// lets pointers through, so the touch controls and the pause button work while it is up.
/// </summary>
public static class LevelBannerBuilder
{
    /// <summary>Seconds one half takes to slide away.</summary>
    public const float SlideSeconds = 0.4f;

    public static OpenGame Build(Scene scene, GameContent content)
    {
        var ui = new UiKit(scene, content.Sprites);
        var canvas = ui.Canvas("LevelBanner", 50);
        var banner = canvas.AddComponent<OpenGame>();
        banner._time = SlideSeconds;
        banner._bottom = Half(ui, canvas, "Bottom", 0f);
        banner._top = Half(ui, canvas, "Top", 1f);
        var ribbon = ui.Image(banner._top.SceneObject, "Ribbon", "ribbon", UiKit.Bottom, Vector2.Zero, 4f);
        banner.levelText = ui.Text(ribbon.SceneObject, "Text", "", UiKit.Center, new Vector2(0f, 8f), new Vector2(480f, 70f), 2f, "Large");
        return banner;
    }

    /// <summary>A half of the screen, anchored to its bottom (0) or top (1) edge.</summary>
    private static UiRect Half(UiKit ui, SceneObject canvas, string name, float edge)
    {
        var obj = ui.Scene.CreateObject(name, canvas);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, edge == 0f ? 0f : 0.5f);
        rect.AnchorMax = new Vector2(1f, edge == 0f ? 0.5f : 1f);
        rect.Size = Vector2.Zero;
        var shade = obj.AddComponent<UiImage>();
        shade.Sprite = ui.Ui("mask");
        shade.Color = new Color(0.02f, 0.03f, 0.08f, 0.88f);
        shade.RaycastTarget = false;
        return rect;
    }
}
