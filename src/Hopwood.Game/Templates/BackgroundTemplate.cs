using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Templates;

/// <summary>
/// The two background layers behind the level, with the manager that picks their pictures. Placed as a
/// child of the camera, so the pictures stay in view; each covers the screen in its own shape and scrolls
/// by a share of the camera's travel (the far one least), repeating as it goes.
/// </summary>
public static class BackgroundTemplate
{
    public const string Folder = "Backgrounds/";

    /// <summary>Size of every background picture in pixels.</summary>
    public const int PictureWidth = 640;
    public const int PictureHeight = 360;

    /// <summary>How far each layer scrolls on screen for a unit of the camera's travel.</summary>
    public const float FarScroll = 0.15f;
    public const float NearScroll = 0.4f;

    public static Template Create() => new("Background", Build);

    public static void Build(SceneObject root)
    {
        var manager = root.AddComponent<BackgroundManager>();
        // Until a level's tileset names a style the castle is shown, the manager's own default style.
        manager.layerBg = [Layer(root, "Far", 0, Picture("far_castle"), FarScroll), Layer(root, "Near", 1, Picture("near_castle"), NearScroll)];
        manager.layer1List =
        [
            Picture("far_desert"),
            Picture("far_forest"),
            Picture("far_west"),
            Picture("far_flooded"),
            Picture("far_cave"),
            Picture("far_castle"),
        ];
        manager.layer2List = [Picture("near_desert"), Picture("near_forest"), Picture("near_west"), Picture("near_west_dusk")];
        manager.westRestoreFar = Picture("far_west_dusk");
        manager.floodedNear = Picture("near_flooded");
    }

    /// <summary>A whole background picture, its pivot at the centre.</summary>
    public static Sprite Picture(string name) => new(Folder + name + ".png", 0, 0, PictureWidth, PictureHeight, 0.5f, 0.5f);

    private static SpriteRenderer Layer(SceneObject root, string name, int order, Sprite sprite, float scroll)
    {
        var layer = root.Scene.CreateObject(name, root);
        var renderer = layer.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = SortingLayer.Background;
        renderer.OrderInLayer = order;
        layer.AddComponent<ScaleBackground>();
        layer.AddComponent<ParallaxScroll>().factor = scroll;
        return renderer;
    }
}
