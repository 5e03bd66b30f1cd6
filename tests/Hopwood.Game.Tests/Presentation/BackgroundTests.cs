/*
 * Checks which pictures stand behind a level and how they are fitted to the screen. The first
 * tests start a GameWorld whose map names a tileset picture, let BackgroundManager choose a style
 * from that name, then send it through a bonus room or a respawn and compare the sprites on its
 * two layers. They reach the manager and the loaded level through static fields of GameManager,
 * and dispose the world when done. The later tests put ScaleBackground into a bare FrameLoop with
 * a chosen window size and check the resulting scale.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;
using Hopwood.Game.Presentation;
using Hopwood.Game.Tests.TestSupport;
using Style = Hopwood.Game.Presentation.BackgroundManager.BACKGROUND_STYLE;

namespace Hopwood.Game.Tests.Presentation;

public sealed class BackgroundTests
{
    /// <summary>
    /// Layer 0 holds the far picture and layer 1 the near one; both must exist when this is called.
    /// </summary>
    private static (string Far, string Near) Shown(BackgroundManager manager) =>
        (Name(manager.layerBg[0]!.Sprite), Name(manager.layerBg[1]!.Sprite));

    /// <summary>
    /// Reduces a texture path to its bare name, and gives "none" for a layer without a sprite so
    /// that a comparison fails with a readable text.
    /// </summary>
    private static string Name(Sprite? sprite) => Path.GetFileNameWithoutExtension(sprite?.Texture ?? "none");

    /// <summary>
    /// One frame has run on return, which is when the style is chosen. The caller owns the world
    /// and must dispose it.
    /// </summary>
    private static (GameWorld World, BackgroundManager Manager) Level(string tileset)
    {
        var world = GameWorld.Start(GameWorld.FlatMap(tileset));
        world.Run(1);
        return (world, GameManager._background!);
    }

    /// <summary>
    /// The castle is also the fallback: Tileset_4.png has no style of its own, and tileset_1.png
    /// misses the desert because the comparison respects case.
    /// </summary>
    [Theory]
    [InlineData("Tileset_1.png", "far_desert", "near_desert", Style.DESERT1)]
    [InlineData("Tileset_2.png", "far_forest", "near_forest", Style.RAIN_FOREST)]
    [InlineData("Tileset_3.png", "far_west", "near_west", Style.WILLWEST)]
    [InlineData("Tileset_5.png", "far_castle", "near_castle", Style.CASTLE)]
    [InlineData("tileset_1.png", "far_castle", "near_castle", Style.CASTLE)]
    [InlineData("Tileset_4.png", "far_castle", "near_castle", Style.CASTLE)]
    public void TheTilesetPictureChoosesTheStyleOnTheFirstFrame(string tileset, string far, string near, Style style)
    {
        var (world, manager) = Level(tileset);
        using (world)
        {
            Assert.True(manager.isLoad);
            Assert.Equal(style, manager.currentStyle);
            Assert.Equal((far, near), Shown(manager));
        }
    }

    [Fact]
    public void TheStyleIsChosenOncePerLevel()
    {
        var (world, manager) = Level("Tileset_2.png");
        using (world)
        {
            // A name that would select the desert if it were looked at again in the next frame.
            GameManager._levelLoad!.mapName = "Tileset_1.png";
            world.Run(1);
            Assert.Equal(Style.RAIN_FOREST, manager.currentStyle);
            Assert.Equal(("far_forest", "near_forest"), Shown(manager));
        }
    }

    [Theory]
    [InlineData("Tileset_1.png", false, "far_cave", "far_cave", "far_desert", "near_desert")]
    [InlineData("Tileset_1.png", true, "far_flooded", "near_flooded", "far_desert", "near_desert")]
    [InlineData("Tileset_2.png", true, "far_flooded", "near_flooded", "far_forest", "near_forest")]
    // A flooded room shows its own sea floor, not the level's rocks or pillars under water.
    // The wild west comes back at dusk, not under the flooded room's water.
    [InlineData("Tileset_3.png", true, "far_flooded", "near_flooded", "far_west_dusk", "near_west_dusk")]
    [InlineData("Tileset_3.png", false, "far_cave", "far_cave", "far_west_dusk", "near_west_dusk")]
    // The castle gets its own near layer back, not the cave picture the dry room left on it.
    [InlineData("Tileset_5.png", false, "far_cave", "far_cave", "far_castle", "near_castle")]
    [InlineData("Tileset_5.png", true, "far_flooded", "near_flooded", "far_castle", "near_castle")]
    public void TheBonusRoomShowsItsOwnPicturesAndComingOutRestoresTheLevels(
        string tileset, bool flooded, string roomFar, string roomNear, string backFar, string backNear)
    {
        var (world, manager) = Level(tileset);
        using (world)
        {
            // Has to be set before the change, which reads it to pick the flooded or the dry
            // pictures. The dry room puts far_cave on both layers.
            GameManager._levelLoad!.isSea = flooded;
            manager.ChangeBackground();
            Assert.Equal((roomFar, roomNear), Shown(manager));
            // Taken inside the room, to show that coming out changes the pictures but not the
            // style, even where the wild west returns with its dusk pictures.
            var style = manager.currentStyle;
            manager.RevertBackground();
            Assert.Equal((backFar, backNear), Shown(manager));
            Assert.Equal(style, manager.currentStyle);
        }
    }

    [Theory]
    [InlineData("Tileset_3.png", "far_west_dusk", "near_west_dusk")]
    [InlineData("Tileset_1.png", "far_desert", "near_desert")]
    [InlineData("Tileset_4.png", "far_castle", "near_castle")]
    public void ARespawnRestoresTheLevelsBackground(string tileset, string far, string near)
    {
        var (world, manager) = Level(tileset);
        using (world)
        {
            // Puts the hero's death inside the bonus room's scenery; RevertBackground is not
            // called here, so the respawn has to bring the level's pictures back.
            manager.ChangeBackground();
            world.Manager.KillPlayer();
            // Long enough for the hero to be alive again, which the next line confirms before the
            // pictures are compared.
            world.RunSeconds(2.1f);
            Assert.False(world.Manager._player!.BehaviorState.IsDead);
            Assert.Equal((far, near), Shown(manager));
        }
    }

    [Fact]
    public void TheLayersStayInViewAsTheCameraMoves()
    {
        var (world, manager) = Level("Tileset_1.png");
        using (world)
        {
            var camera = GameManager._camera!;
            // No frame runs between this jump and the checks, so the layers must already cover the
            // new view when the call returns.
            camera.JumpCamera(camera.Transform.Position + new Vector3(40f, 0f, 0f));
            var view = Camera2D.FindMain(world.Loop.Scene)!.ViewRect;
            foreach (var layer in manager.layerBg)
            {
                var bounds = layer!.WorldBounds;
                Assert.True(bounds.MinX <= view.MinX && bounds.MaxX >= view.MaxX && bounds.MinY <= view.MinY && bounds.MaxY >= view.MaxY);
                Assert.Equal(SortingLayer.Background, layer.SortingLayer);
            }
            // The far layer needs the lower order, or it would be drawn over the near one.
            Assert.True(manager.layerBg[0]!.OrderInLayer < manager.layerBg[1]!.OrderInLayer);
        }
    }

    [Fact]
    public void APictureCoversAWideScreenInItsOwnShapeWithTheSeamMargin()
    {
        var loop = new FrameLoop(new HeadlessPlatform { ScreenWidth = 1920, ScreenHeight = 1080 });
        loop.Scene.CreateObject("Camera").AddComponent<Camera2D>().OrthographicSize = 7f;
        var picture = loop.Scene.CreateObject("Picture");
        // A starting scale other than one shows that the fit replaces the scale instead of
        // multiplying it.
        picture.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        picture.AddComponent<SpriteRenderer>().Sprite = new Sprite("Backgrounds/test.png", 0, 0, 640, 320, 0.5f, 0.5f);
        picture.AddComponent<ScaleBackground>();
        loop.Advance(1f / 60f);
        // The view is 24.9 × 14 units, the picture 20 × 10: its height decides, and the sides are cropped.
        var scale = picture.Transform.LocalScale;
        // The width needs 24.9 / 20 ≈ 1.24 and the height 14 / 10 = 1.4. The larger one wins, and
        // the seam margin brings it to 1.5.
        Assert.Equal(1.5f, scale.X, 4);
        Assert.Equal(1.5f, scale.Y, 4);
        Assert.Equal(1f, scale.Z);
    }

    [Fact]
    public void APictureRefitsWhenTheWindowChangesShape()
    {
        // Window and picture are both 16:9, so width and height ask for the same scale at first:
        // 14 / 11.25 ≈ 1.244.
        var platform = new HeadlessPlatform { ScreenWidth = 1280, ScreenHeight = 720 };
        var loop = new FrameLoop(platform);
        loop.Scene.CreateObject("Camera").AddComponent<Camera2D>();
        var picture = loop.Scene.CreateObject("Picture");
        picture.AddComponent<SpriteRenderer>().Sprite = new Sprite("Backgrounds/test.png", 0, 0, 640, 360, 0.5f, 0.5f);
        var fit = picture.AddComponent<ScaleBackground>();
        // Without the margin the expected scale is the plain ratio of view to picture.
        fit.delta = 0f;
        loop.Advance(1f / 60f);
        Assert.Equal(new Vector3(14f / 11.25f, 14f / 11.25f, 1f), picture.Transform.LocalScale);
        // A much wider window: now the width decides, and the picture keeps its shape (the sun stays round).
        platform.ScreenWidth = 1600;
        platform.ScreenHeight = 500;
        loop.Advance(1f / 60f);
        // The view is now 14 × 3.2 = 44.8 units wide, which gives 44.8 / 20 = 2.24, while the
        // height would still need about 1.244.
        Assert.Equal(14f * 1600f / 500f / 20f, picture.Transform.LocalScale.X, 4);
        Assert.Equal(picture.Transform.LocalScale.X, picture.Transform.LocalScale.Y, 4);
    }

    /// <summary>
    /// Without a renderer there is no picture size to fit, so the component must neither throw nor
    /// touch the scale.
    /// </summary>
    [Fact]
    public void AnObjectWithoutARendererIsLeftAsItIs()
    {
        var loop = new FrameLoop();
        loop.Scene.CreateObject("Camera").AddComponent<Camera2D>();
        var obj = loop.Scene.CreateObject("NoPicture");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        obj.AddComponent<ScaleBackground>();
        loop.Advance(1f / 60f);
        Assert.Equal(new Vector3(2f, 2f, 1f), obj.Transform.LocalScale);
    }
}
