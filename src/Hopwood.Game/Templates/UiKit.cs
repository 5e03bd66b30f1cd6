using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Templates;

/// <summary>
/// Small builders for the UI sheet's widgets, laid out on the 1280 × 720 canvas. The sheet is pixel art
/// drawn at a whole scale (<see cref="Px"/> canvas pixels per art pixel), so every size here is a
/// multiple of the art's own.
/// </summary>
internal static class UiKit
{
    /// <summary>Canvas pixels per pixel of the UI art.</summary>
    public const float Px = 3f;

    public const string Sheet = "ui";
    public const string MainFont = "Main";
    public const string LargeFont = "Large";

    /// <summary>The Main glyphs without their dark outline, for dark text (see <see cref="Text"/>).</summary>
    public const string PlainFont = "Plain";

    /// <summary>Colour of text written on a panel's light face.</summary>
    public static readonly Color Ink = new(0.42f, 0.25f, 0.16f);

    /// <summary>Marks <paramref name="panel"/> as a panel that Escape or a pad's B backs out of by running <paramref name="back"/>.</summary>
    public static MenuPanel BacksOut(SceneObject panel, string name, Action? back, int depth = 1)
    {
        var marker = panel.AddComponent<MenuPanel>();
        marker.panelName = name;
        marker.depth = depth;
        marker.back = back;
        return marker;
    }

    /// <summary>A child object laid out at <paramref name="position"/> from an anchor point of its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor(anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return obj;
    }

    /// <summary>A child centred on its parent's centre, moved by <paramref name="offset"/>.</summary>
    public static SceneObject Centered(SceneObject parent, string name, Vector2 offset, Vector2 size) =>
        Node(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, size);

    /// <summary>A child that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Stretch();
        return obj;
    }

    /// <summary>The size of a sheet frame at the art's scale; (0, 0) when the sheet lacks it.</summary>
    public static Vector2 ArtSize(Sprite? sprite, float scale = Px) =>
        sprite == null ? Vector2.Zero : new Vector2(sprite.Width * scale, sprite.Height * scale);

    public static UiImage Image(SceneObject obj, Sprite? sprite, bool takesPointers = false)
    {
        var image = obj.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.RaycastTarget = takesPointers;
        return image;
    }

    /// <summary>An image at its art size (times <paramref name="scale"/>), centred at <paramref name="offset"/> from an anchor of the parent.</summary>
    public static UiImage Icon(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 offset, float scale = Px)
    {
        var obj = Node(parent, name, anchor, new Vector2(0.5f, 0.5f), offset, ArtSize(sprite, scale));
        return Image(obj, sprite);
    }

    public static UiText Text(SceneObject obj, string text, string font, float scale, TextAlignment alignment, Color? color = null)
    {
        var label = obj.AddComponent<UiText>();
        label.Text = GameText.Get(obj.Scene.Loop, text);
        // Dark text goes without the font's dark outline, which would fuse its strokes into blobs.
        label.FontKey = font == MainFont && color is { } c && c.R + c.G + c.B < 1.5f ? PlainFont : font;
        label.SizeScale = scale;
        label.Alignment = alignment;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>
    /// A framed panel from the sheet's nine slices, the corners and edges at the art's scale and the
    /// centre stretched. It stops pointers, so nothing under it can be pressed.
    /// </summary>
    public static SceneObject Frame(SceneObject parent, string name, Vector2 size, SpriteLibrary sprites)
    {
        var panel = Centered(parent, name, Vector2.Zero, size);
        var edge = 16f * Px;
        Slice(panel, sprites, "middle_center", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(-2f * edge, -2f * edge), true);
        Slice(panel, sprites, "top_center", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-2f * edge, edge));
        Slice(panel, sprites, "bottom_center", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-2f * edge, edge));
        Slice(panel, sprites, "middle_left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(edge, -2f * edge));
        Slice(panel, sprites, "middle_right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(edge, -2f * edge));
        Slice(panel, sprites, "top_left", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(edge, edge));
        Slice(panel, sprites, "top_right", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(edge, edge));
        Slice(panel, sprites, "bottom_left", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(edge, edge));
        Slice(panel, sprites, "bottom_right", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(edge, edge));
        return panel;
    }

    /// <summary>A framed panel with its title on the sheet's ribbon across the top edge.</summary>
    public static SceneObject TitledFrame(SceneObject parent, string name, Vector2 size, string title, SpriteLibrary sprites)
    {
        var panel = Frame(parent, name, size, sprites);
        var ribbon = Icon(panel, "Ribbon", sprites.Get(Sheet, "ribbon"), new Vector2(0.5f, 1f), new Vector2(0f, -6f)).SceneObject;
        var text = Fill(ribbon, "Title");
        text.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 4f);
        Text(text, title, LargeFont, 2f, TextAlignment.Center);
        return panel;
    }

    /// <summary>
    /// A round icon button of the sheet ("button_" + <paramref name="icon"/>, with its pressed picture),
    /// bound to a HUD operation.
    /// </summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector2 offset, SpriteLibrary sprites)
    {
        var sprite = sprites.Get(Sheet, "button_" + icon);
        var obj = Centered(parent, name, offset, ArtSize(sprite));
        var image = Image(obj, sprite, takesPointers: true);
        return Pressable(obj, image, sprites.Get(Sheet, "button_" + icon + "_pressed"));
    }

    /// <summary>A wide button of the sheet with a text label; the label follows the face down when pressed.</summary>
    public static Button TextButton(SceneObject parent, string name, string label, Vector2 offset, Vector2 size, SpriteLibrary sprites)
    {
        var obj = Centered(parent, name, offset, size);
        var face = Image(obj, sprites.Get(Sheet, "button_normal"), takesPointers: true);
        var text = Fill(obj, "Label");
        text.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, Px);
        Text(text, label, MainFont, Px, TextAlignment.Center);
        var button = Pressable(obj, face, sprites.Get(Sheet, "button_pressed"));
        // The pressed picture's face sits three art pixels lower.
        text.AddComponent<ButtonLabel>().pressedDrop = 3f * Px;
        button.DisabledSprite = sprites.Get(Sheet, "button_disabled");
        return button;
    }

    /// <summary>A button that shows its state by its pictures; focus (keyboard, gamepad) warms its colour.</summary>
    public static Button Pressable(SceneObject obj, UiElement face, Sprite? pressed)
    {
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedSprite = pressed;
        if (pressed != null) button.PressedColor = Color.White;
        button.FocusedColor = new Color(1f, 0.92f, 0.62f);
        return button;
    }

    private static void Slice(SceneObject panel, SpriteLibrary sprites, string part, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, bool takesPointers = false)
    {
        var obj = panel.Scene.CreateObject(part, panel);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rect.Size = size;
        Image(obj, sprites.Get(Sheet, "panel_" + part), takesPointers);
    }
}
