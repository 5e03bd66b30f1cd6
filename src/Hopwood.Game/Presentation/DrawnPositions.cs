using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;

namespace Hopwood.Game.Presentation;

/// <summary>
/// Where the hero, the camera and the background layers are drawn in a frame (<see cref="DrawnPose"/>),
/// for the window's draw trace. A layer's scroll is how far it has moved on screen since its background
/// was set up: its drawn position against the camera's, less what that was at the start, so a layer that
/// hangs on the camera stays at 0.
/// </summary>
public sealed class DrawnPositions
{
    private BackgroundManager? _background;
    private float _farStart;
    private float _nearStart;

    public Vector2? Hero { get; private set; }

    public Vector2? Camera { get; private set; }

    public float FarScroll { get; private set; }

    public float NearScroll { get; private set; }

    /// <summary>Takes the drawn positions of the scene's frame as it stands.</summary>
    public void Measure(Scene scene)
    {
        var hero = scene.Find("Player");
        Hero = hero != null ? Flat(DrawnPose.Position(hero.Transform)) : null;
        var camera = scene.Graphics.MainCamera;
        Camera = camera != null ? Flat(DrawnPose.Position(camera.Transform)) : null;
        var background = GameManager._background is { IsDestroyed: false } b && b.Scene == scene ? b : null;
        var far = LayerOffset(background, 0, camera);
        var near = LayerOffset(background, 1, camera);
        if (background != _background)
        {
            _background = background;
            _farStart = far;
            _nearStart = near;
        }
        FarScroll = far - _farStart;
        NearScroll = near - _nearStart;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    // How far the layer has scrolled to the left on screen: a scrolling layer says so itself (its picture
    // wraps round, its scroll does not); any other is measured against the camera's centre.
    private static float LayerOffset(BackgroundManager? background, int layer, Camera2D? camera)
    {
        var renderer = background?.layerBg[layer];
        if (renderer == null || camera == null) return 0f;
        var cameraX = DrawnPose.Position(camera.Transform).X;
        if (renderer.GetComponent<ParallaxScroll>() is { } scroll) return scroll.ScrollAt(cameraX);
        return cameraX - DrawnPose.Position(renderer.Transform).X;
    }
}
