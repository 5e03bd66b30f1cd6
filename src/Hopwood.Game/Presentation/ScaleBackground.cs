using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Game.Presentation;

/// <summary>
/// Scales a background picture to cover the whole view, whatever the screen's shape, keeping the picture's
/// own shape (what falls outside the view is cropped, nothing is stretched), with a little extra so no seam
/// shows at the edges. It fits when first updated and again whenever the window changes size.
/// </summary>
public sealed class ScaleBackground : Behaviour
{
    /// <summary>Extra scale beyond an exact cover.</summary>
    public float delta = 0.1f;

    private int _fittedWidth = -1;
    private int _fittedHeight = -1;
    private float _fittedSize = -1f;

    protected override void OnStart() => Resize();

    protected override void LateUpdate()
    {
        var camera = Camera2D.FindMain(Scene);
        if (camera == null) return;
        if (camera.ScreenWidth != _fittedWidth || camera.ScreenHeight != _fittedHeight || camera.OrthographicSize != _fittedSize) Resize();
    }

    /// <summary>Fits the picture to the main camera's view.</summary>
    public void Resize()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        Transform.LocalScale = Vector3.One;
        var camera = Camera2D.FindMain(Scene);
        if (renderer.Sprite is not { } sprite || camera == null || camera.ScreenHeight <= 0) return;
        _fittedWidth = camera.ScreenWidth;
        _fittedHeight = camera.ScreenHeight;
        _fittedSize = camera.OrthographicSize;
        var h = 2f * camera.OrthographicSize;
        var w = h / camera.ScreenHeight * camera.ScreenWidth;
        var cover = MathF.Max(w / sprite.WorldWidth, h / sprite.WorldHeight) + delta;
        Transform.LocalScale = new Vector3(cover, cover, 1f);
    }
}
