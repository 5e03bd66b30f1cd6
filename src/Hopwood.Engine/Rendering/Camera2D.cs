using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// An orthographic camera centred on its object's position (rotation is not used). It shows
/// 2 × <see cref="OrthographicSize"/> world units of height and as much width as the screen's aspect
/// allows. Screen coordinates are pixels of the drawing area with the origin at the top-left, y downward.
/// </summary>
public sealed class Camera2D : Component
{
    /// <summary>The tag that makes a camera the scene's main one when several are active.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 7f;

    /// <summary>The colour the host clears the screen with before drawing.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The scene's main camera, or null; see <see cref="SceneGraphics.MainCamera"/>.</summary>
    public static Camera2D? FindMain(Scene scene) => scene.Graphics.MainCamera;

    public int ScreenWidth => Loop.Platform.ScreenWidth;

    public int ScreenHeight => Loop.Platform.ScreenHeight;

    /// <summary>Screen width over height; 1 while the screen has no area (a minimised window).</summary>
    public float Aspect => ScreenWidth > 0 && ScreenHeight > 0 ? (float)ScreenWidth / ScreenHeight : 1f;

    public float ViewHeight => 2f * OrthographicSize;

    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            return Rect.FromCenter(new Vector2(p.X, p.Y), new Vector2(ViewWidth, ViewHeight));
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight > 0 && OrthographicSize > 0f ? ScreenHeight / ViewHeight : 0f;

    public Vector2 WorldToScreen(Vector2 world)
    {
        var view = ViewRect;
        return new Vector2(
            (world.X - view.MinX) / view.Width * ScreenWidth,
            (view.MaxY - world.Y) / view.Height * ScreenHeight);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var view = ViewRect;
        var w = ScreenWidth > 0 ? ScreenWidth : 1;
        var h = ScreenHeight > 0 ? ScreenHeight : 1;
        return new Vector2(view.MinX + screen.X / w * view.Width, view.MaxY - screen.Y / h * view.Height);
    }

    protected override void OnCreate() => Scene.Graphics.Add(this);

    protected override void OnDestroy() => Scene.Graphics.Remove(this);
}
