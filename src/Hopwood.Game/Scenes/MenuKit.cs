using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The menu's additions to the UI builders the HUD uses: canvases, dimming layers, titled windows placed
/// anywhere, buttons wired to an action and anchored to any point of their parent, the focus frame, and
/// the keyboard and gamepad neighbours of a row or column of buttons.
/// </summary>
internal static class MenuKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Color Gold = new(1f, 0.84f, 0.3f);

    public static SceneObject Canvas(Scene scene, string name, int order)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layers.UI;
        obj.AddComponent<Canvas>().SortingOrder = order;
        return obj;
    }

    /// <summary>A dark layer over everything behind it, which also keeps pointers and focus from reaching it.</summary>
    public static UiImage Dim(SceneObject parent, string name, float alpha, SpriteLibrary sprites)
    {
        var image = UiKit.Image(UiKit.Fill(parent, name), sprites.Get(UiKit.Sheet, "mask"), takesPointers: true);
        image.Color = new Color(0.02f, 0.03f, 0.08f, alpha);
        return image;
    }

    /// <summary>A framed window with a ribbon title, its centre <paramref name="offset"/> from its parent's.</summary>
    public static SceneObject Window(SceneObject parent, string name, Vector2 offset, Vector2 size, string title, SpriteLibrary sprites)
    {
        var window = UiKit.TitledFrame(parent, name, size, title, sprites);
        window.GetComponent<UiRect>()!.AnchoredPosition = offset;
        return window;
    }

    public static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float scale = 2f, string font = UiKit.MainFont, TextAlignment alignment = TextAlignment.Center, Color? color = null) =>
        UiKit.Text(UiKit.Node(parent, name, anchor, Center, offset, size), text, font, scale, alignment, color);

    /// <summary>A text button of <paramref name="artScale"/> canvas units per art pixel, running <paramref name="onClick"/>.</summary>
    public static Button TextButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Action onClick,
        SpriteLibrary sprites, float artScale = UiKit.Px)
    {
        var size = UiKit.ArtSize(sprites.Get(UiKit.Sheet, "button_normal"), artScale);
        var button = UiKit.TextButton(parent, name, label, offset, size, sprites);
        button.SceneObject.GetComponent<UiRect>()!.Anchor(anchor);
        button.OnClick += onClick;
        return button;
    }

    /// <summary>The label of a button made by <see cref="TextButton"/>.</summary>
    public static UiText LabelOf(Button button) => button.SceneObject.FindChild("Label")!.GetComponent<UiText>()!;

    /// <summary>A round icon button (button_<paramref name="icon"/>), running <paramref name="onClick"/>.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 offset, Action onClick, SpriteLibrary sprites)
    {
        var button = UiKit.IconButton(parent, name, icon, offset, sprites);
        button.SceneObject.GetComponent<UiRect>()!.Anchor(anchor);
        button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// The frame around the focused button, made last so it is drawn over everything on the canvas: four
    /// gold bars of two art pixels.
    /// </summary>
    public static void FocusFrame(SceneObject canvas, SpriteLibrary sprites)
    {
        var frame = UiKit.Node(canvas, "FocusFrame", BottomLeft, BottomLeft, Vector2.Zero, Vector2.Zero);
        const float t = 2f * UiKit.Px;
        Bar(frame, "Top", TopLeft, TopRight, Top, new Vector2(0f, t), sprites);
        Bar(frame, "Bottom", BottomLeft, BottomRight, Bottom, new Vector2(0f, t), sprites);
        Bar(frame, "Left", BottomLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(t, 0f), sprites);
        Bar(frame, "Right", BottomRight, TopRight, new Vector2(1f, 0.5f), new Vector2(t, 0f), sprites);
        frame.SetActive(false);
        canvas.AddComponent<FocusFrame>().frame = frame.GetComponent<UiRect>();
    }

    /// <summary>Chains buttons top to bottom for keyboard and gamepad moves.</summary>
    public static void Column(params Button[] buttons)
    {
        for (var i = 1; i < buttons.Length; i++)
        {
            buttons[i - 1].NavigateDown = buttons[i];
            buttons[i].NavigateUp = buttons[i - 1];
        }
    }

    /// <summary>Chains buttons left to right for keyboard and gamepad moves.</summary>
    public static void Row(params Button[] buttons)
    {
        for (var i = 1; i < buttons.Length; i++)
        {
            buttons[i - 1].NavigateRight = buttons[i];
            buttons[i].NavigateLeft = buttons[i - 1];
        }
    }

    private static void Bar(SceneObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, SpriteLibrary sprites)
    {
        var obj = frame.Scene.CreateObject(name, frame);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Size = size;
        UiKit.Image(obj, sprites.Get(UiKit.Sheet, "mask")).Color = Gold;
    }
}
