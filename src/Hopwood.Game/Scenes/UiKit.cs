using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Scenes;

/// <summary>
/// Builds menu widgets from the UI sheet on the 1280 × 720 canvas, the pixel art at a whole scale
/// (<see cref="ArtScale"/>): windows from the nine panel slices, text and icon buttons with their pressed
/// pictures, images, texts and dimming layers. Positions are canvas units from an anchor of the parent.
/// </summary>
internal sealed class UiKit
{
    /// <summary>Canvas units per pixel of the UI art.</summary>
    public const float ArtScale = 3f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color TextColor = Color.White;
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);

    /// <summary>Turns the pale panel picture into dark wood, on which the fonts' white letters read well.</summary>
    public static readonly Color Wood = new(0.58f, 0.42f, 0.31f);

    private readonly Scene _scene;
    private readonly SpriteLibrary _sprites;

    public UiKit(Scene scene, SpriteLibrary sprites)
    {
        _scene = scene;
        _sprites = sprites;
    }

    public Scene Scene => _scene;

    /// <summary>A frame of the UI sheet, or null without content.</summary>
    public Sprite? Ui(string frame) => _sprites.Get("ui", frame);

    public SceneObject Canvas(string name, int order)
    {
        var obj = _scene.CreateObject(name);
        obj.Layer = Layers.UI;
        obj.AddComponent<Canvas>().SortingOrder = order;
        return obj;
    }

    /// <summary>An empty widget of a size, placed at <paramref name="position"/> from an anchor point of its parent.</summary>
    public SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor(anchor);
        rect.AnchoredPosition = position;
        rect.Size = size;
        return obj;
    }

    /// <summary>A widget filling its parent.</summary>
    public SceneObject Fill(SceneObject parent, string name)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.Layer = Layers.UI;
        obj.AddComponent<UiRect>().Stretch();
        return obj;
    }

    /// <summary>A picture of the UI sheet at <paramref name="scale"/> canvas units per pixel.</summary>
    public UiImage Image(SceneObject parent, string name, string frame, Vector2 anchor, Vector2 position, float scale = ArtScale)
    {
        var sprite = Ui(frame);
        var size = sprite == null ? new Vector2(32f, 32f) * scale : new Vector2(sprite.Width, sprite.Height) * scale;
        var image = Node(parent, name, anchor, position, size).AddComponent<UiImage>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A dark layer over everything behind it, which also keeps pointers and focus from reaching it.</summary>
    public UiImage Dim(SceneObject parent, string name, float alpha)
    {
        var image = Fill(parent, name).AddComponent<UiImage>();
        image.Sprite = Ui("mask");
        image.Color = new Color(0.02f, 0.03f, 0.08f, alpha);
        return image;
    }

    public UiText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float scale = 2f, string font = "Main", TextAlignment alignment = TextAlignment.Center)
    {
        var label = Node(parent, name, anchor, position, size).AddComponent<UiText>();
        Style(label, text, scale, font, alignment);
        return label;
    }

    /// <summary>A window drawn from the nine slices of the panel picture; its pieces take pointers.</summary>
    public SceneObject Window(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var root = Node(parent, name, Center, position, size);
        const float c = 16f * ArtScale;
        Piece(root, "panel_top_left", new(0f, 1f), new(0f, 1f), new(0f, 1f), new(c, c));
        Piece(root, "panel_top_center", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(-2f * c, c));
        Piece(root, "panel_top_right", new(1f, 1f), new(1f, 1f), new(1f, 1f), new(c, c));
        Piece(root, "panel_middle_left", new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(c, -2f * c));
        Piece(root, "panel_middle_center", new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(-2f * c, -2f * c));
        Piece(root, "panel_middle_right", new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(c, -2f * c));
        Piece(root, "panel_bottom_left", new(0f, 0f), new(0f, 0f), new(0f, 0f), new(c, c));
        Piece(root, "panel_bottom_center", new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(-2f * c, c));
        Piece(root, "panel_bottom_right", new(1f, 0f), new(1f, 0f), new(1f, 0f), new(c, c));
        return root;
    }

    /// <summary>The ribbon with a title across the top edge of a window.</summary>
    public void Title(SceneObject window, string text)
    {
        var ribbon = Image(window, "Title", "ribbon", Top, new Vector2(0f, 6f), 3.4f);
        Text(ribbon.SceneObject, "Text", text, Center, new Vector2(0f, 6f), new Vector2(400f, 60f)).Color = TextColor;
    }

    /// <summary>A text button of the sheet's button pictures; <paramref name="scale"/> sets its size.</summary>
    public Button TextButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Action onClick,
        float scale = ArtScale, float textScale = 2f, string font = "Main")
    {
        var button = ButtonWith(parent, name, "button_normal", "button_pressed", anchor, position, scale, onClick);
        button.DisabledSprite = Ui("button_disabled");
        var text = Fill(button.SceneObject, "Label");
        text.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 1.5f * scale);
        Style(text.AddComponent<UiText>(), label, textScale, font, TextAlignment.Center);
        text.AddComponent<ButtonLabel>().pressedDrop = 3f * scale;
        return button;
    }

    /// <summary>A round icon button (button_<paramref name="icon"/> and its pressed picture).</summary>
    public Button IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, Action onClick) =>
        ButtonWith(parent, name, "button_" + icon, "button_" + icon + "_pressed", anchor, position, ArtScale, onClick);

    /// <summary>
    /// The frame around the focused button, made last so it is drawn over everything on the canvas: four
    /// gold bars of two art pixels.
    /// </summary>
    public void FocusFrame(SceneObject canvas)
    {
        var frame = Node(canvas, "FocusFrame", BottomLeft, Vector2.Zero, Vector2.Zero);
        const float t = 2f * ArtScale;
        Bar(frame, "Top", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, t));
        Bar(frame, "Bottom", new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, t));
        Bar(frame, "Left", new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(t, 0f));
        Bar(frame, "Right", new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(t, 0f));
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

    private Button ButtonWith(SceneObject parent, string name, string normal, string pressed, Vector2 anchor, Vector2 position, float scale, Action onClick)
    {
        var sprite = Ui(normal);
        var size = sprite == null ? new Vector2(66f, 26f) * scale : new Vector2(sprite.Width, sprite.Height) * scale;
        var obj = Node(parent, name, anchor, position, size);
        obj.AddComponent<UiImage>().Sprite = sprite;
        var button = obj.AddComponent<Button>();
        button.PressedSprite = Ui(pressed);
        button.FocusedColor = new Color(1f, 0.93f, 0.6f);
        button.OnClick += onClick;
        return button;
    }

    private void Bar(SceneObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var image = Stretched(frame, name, anchorMin, anchorMax, pivot, size);
        image.Sprite = Ui("mask");
        image.Color = Gold;
        image.RaycastTarget = false;
    }

    private void Piece(SceneObject window, string frame, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var image = Stretched(window, frame, anchorMin, anchorMax, pivot, size);
        image.Sprite = Ui(frame);
        image.Color = Wood;
    }

    /// <summary>An image spanning its anchors, widened by <paramref name="size"/> (negative insets it).</summary>
    private UiImage Stretched(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Size = size;
        return obj.AddComponent<UiImage>();
    }

    private static void Style(UiText label, string text, float scale, string font, TextAlignment alignment)
    {
        label.Text = text;
        label.FontKey = font;
        label.SizeScale = scale;
        label.Alignment = alignment;
        label.Color = TextColor;
    }
}
