using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The level-start banner of the "Game" scene: a band across the middle of the screen with the level's
/// ribbon and its name, over a light veil that leaves the level in plain sight, split at the seam into two
/// halves that the banner's <see cref="OpenGame"/> slides apart after two seconds. It sits under the HUD,
/// whose bar and panels stay on top, and lets pointers through to the touch controls.
/// </summary>
public static class LevelBannerBuilder
{
    /// <summary>Seconds one half takes to slide away.</summary>
    public const float SlideSeconds = 0.4f;

    /// <summary>Below the HUD's canvas (10), above the level.</summary>
    public const int SortingOrder = 5;

    /// <summary>How much the veil darkens the level outside the band: under a third.</summary>
    public const float VeilAlpha = 0.25f;

    /// <summary>How dark the band is, and its height on each side of the seam, in canvas units.</summary>
    public const float BandAlpha = 0.6f;
    public const float BandHalfHeight = 85f;

    public static OpenGame Build(Scene scene, GameContent content)
    {
        var sprites = content.Sprites;
        var canvas = MenuKit.Canvas(scene, "LevelBanner", SortingOrder);
        var banner = canvas.AddComponent<OpenGame>();
        banner._time = SlideSeconds;
        banner._bottom = Half(canvas, "Bottom", 0f, content);
        banner._top = Half(canvas, "Top", 0.5f, content);
        var ribbon = UiKit.Icon(banner._top.SceneObject, "Ribbon", sprites.Get(UiKit.Sheet, "ribbon"), MenuKit.Bottom, new Vector2(0f, 30f), 4f);
        banner.levelText = MenuKit.Label(ribbon.SceneObject, "Text", "", MenuKit.Center, new Vector2(0f, 8f), new Vector2(480f, 70f), 2f, UiKit.LargeFont);
        banner.nameText = MenuKit.Label(banner._bottom.SceneObject, "Name", "", MenuKit.Top, new Vector2(0f, -42f), new Vector2(900f, 50f), 3f,
            color: MenuKit.Gold);
        return banner;
    }

    /// <summary>The half of the screen from <paramref name="from"/> to half a screen above it: the veil, and its half of the band at the seam.</summary>
    private static UiRect Half(SceneObject canvas, string name, float from, GameContent content)
    {
        var obj = UiKit.Fill(canvas, name);
        var rect = obj.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(0f, from);
        rect.AnchorMax = new Vector2(1f, from + 0.5f);
        var mask = content.Sprites.Get(UiKit.Sheet, "mask");
        UiKit.Image(obj, mask).Color = new Color(0.02f, 0.03f, 0.08f, VeilAlpha);
        var seam = from == 0f ? new Vector2(0f, 1f) : Vector2.Zero;
        var band = UiKit.Node(obj, "Band", seam, seam, Vector2.Zero, new Vector2(0f, BandHalfHeight));
        var bandRect = band.GetComponent<UiRect>()!;
        bandRect.AnchorMin = new Vector2(0f, seam.Y);
        bandRect.AnchorMax = new Vector2(1f, seam.Y);
        bandRect.Pivot = new Vector2(0.5f, seam.Y);
        UiKit.Image(band, mask).Color = new Color(0.02f, 0.03f, 0.08f, BandAlpha - VeilAlpha);
        return rect;
    }
}
