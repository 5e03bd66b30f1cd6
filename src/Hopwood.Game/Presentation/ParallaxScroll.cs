using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Game.Presentation;

/// <summary>
/// Scrolls a background layer that hangs on the camera by a share of the camera's travel, so far scenery
/// slides by slower than near scenery and both slower than the level. The picture repeats: a mirrored copy
/// to its right and another plain one after that make a strip whose joins always match, and the layer's
/// offset wraps round the strip's period, so the view is covered however far the camera goes. Each copy
/// overlaps the picture before it by <see cref="JoinOverlap"/>: the pictures are scaled by fractions, and
/// two edges meeting exactly can round apart on screen and leave a seam of the sky's colour between them.
/// </summary>
public sealed class ParallaxScroll : Behaviour
{
    /// <summary>How far the layer scrolls on screen for each unit the camera moves (0: fixed to the camera; 1: as far as the level).</summary>
    public float factor = 0.2f;

    /// <summary>How far each copy reaches over the picture before it, in world units: one art pixel.</summary>
    public const float JoinOverlap = 1f / Sprite.PixelsPerUnit;

    private SpriteRenderer? _main;
    private SpriteRenderer? _mirror;
    private SpriteRenderer? _repeat;
    private Transform? _camera;
    private float _startX;
    private Vector3 _home;

    /// <summary>How far the layer has scrolled on screen for a camera drawn at <paramref name="cameraX"/>.</summary>
    public float ScrollAt(float cameraX) => _camera == null ? 0f : factor * (cameraX - _startX);

    protected override void OnStart()
    {
        _main = GetComponent<SpriteRenderer>();
        _camera = Camera2D.FindMain(Scene)?.Transform;
        _startX = _camera?.Position.X ?? 0f;
        _home = Transform.LocalPosition;
        if (_main == null) return;
        _mirror = Copy("Mirror", -1f, 1f);
        _repeat = Copy("Repeat", 1f, 2f);
    }

    protected override void FixedUpdate()
    {
        if (_camera == null || _main?.Sprite is not { } sprite) return;
        // One picture's step along the strip in world units, and the strip's period: the picture and its mirror image.
        var step = sprite.WorldWidth * Transform.LocalScale.X - JoinOverlap;
        if (step <= 0f) return;
        var period = 2f * step;
        var scrolled = ScrollAt(_camera.Position.X) % period;
        if (scrolled < 0f) scrolled += period;
        Transform.LocalPosition = _home with { X = _home.X - scrolled };
    }

    protected override void LateUpdate()
    {
        // The background manager swaps the main picture, and the cover scale may change; the copies follow.
        Follow(_mirror, 1f);
        Follow(_repeat, 2f);
    }

    private void Follow(SpriteRenderer? copy, float pictures)
    {
        if (copy == null || _main == null) return;
        // Children sit in the layer's scaled space: one picture's width is the sprite's own width there.
        var scale = Transform.LocalScale.X;
        var width = _main.Sprite?.WorldWidth ?? 0f;
        copy.Transform.LocalPosition = new Vector3(pictures * (scale != 0f ? width - JoinOverlap / scale : width), 0f, 0f);
        copy.Sprite = _main.Sprite;
        copy.Color = _main.Color;
        copy.Enabled = _main.Enabled;
    }

    private SpriteRenderer Copy(string name, float mirror, float pictures)
    {
        var obj = Scene.CreateObject(name, SceneObject);
        obj.Transform.LocalScale = new Vector3(mirror, 1f, 1f);
        var copy = obj.AddComponent<SpriteRenderer>();
        copy.SortingLayer = _main!.SortingLayer;
        copy.OrderInLayer = _main.OrderInLayer;
        Follow(copy, pictures);
        return copy;
    }
}
