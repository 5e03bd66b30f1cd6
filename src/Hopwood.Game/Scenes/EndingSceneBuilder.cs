using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// Builds the "Ending" scene shown after the last level is cleared: the castle at dusk behind a dimmed
/// layer, the credits rolling up, and a button back to the menu.
/// </summary>
public static class EndingSceneBuilder
{
    public const string SceneName = "Ending";

    public const string FarBackground = "Backgrounds/far_west_dusk.png";

    public const string NearBackground = "Backgrounds/near_castle.png";

    /// <summary>Canvas units between two lines of the roll.</summary>
    private const float LineHeight = 44f;

    /// <summary>The roll, top to bottom: a heading (scale 4), a role (gold) or a plain line; an empty line is a gap.</summary>
    public static readonly (string Text, float Scale, bool Gold)[] Lines =
    [
        ("THE END", 5f, true),
        ("", 2f, false),
        ("THE BEETLE KING IS BEATEN", 2.5f, false),
        ("AND THE THRONE ROOM IS QUIET AGAIN.", 2.5f, false),
        ("", 2f, false),
        ("", 2f, false),
        ("HOPWOOD", 4f, true),
        ("", 2f, false),
        ("GAME DESIGN AND LEVELS", 2f, true),
        ("THE HOPWOOD DEVELOPERS", 2.5f, false),
        ("", 2f, false),
        ("PROGRAMMING AND ENGINE", 2f, true),
        ("THE HOPWOOD DEVELOPERS", 2.5f, false),
        ("", 2f, false),
        ("PIXEL ART", 2f, true),
        ("DRAWN IN CODE BY THE HOPWOOD DEVELOPERS", 2.5f, false),
        ("", 2f, false),
        ("MUSIC AND SOUND", 2f, true),
        ("PLAYED BY HOPWOOD'S OWN SYNTHESIZER", 2.5f, false),
        ("", 2f, false),
        ("TESTING", 2f, true),
        ("EVERY LEVEL, REPLAYED BY THE HOPWOOD DEVELOPERS", 2.5f, false),
        ("", 2f, false),
        ("", 2f, false),
        ("THANK YOU FOR PLAYING!", 3f, true),
    ];

    public static void Build(Scene scene, GameContent content)
    {
        SoundSetup.EnsureAudioManager(scene, content);
        var sprites = content.Sprites;
        var back = MenuKit.Canvas(scene, "EndingBackground", -10);
        Picture(UiKit.Fill(back, "Far"), FarBackground);
        Picture(UiKit.Fill(back, "Near"), NearBackground);
        MenuKit.Dim(back, "Dim", 0.45f, sprites).RaycastTarget = false;

        var canvas = MenuKit.Canvas(scene, "EndingCanvas", 0);
        var credits = canvas.AddComponent<EndingCredits>();
        var height = Lines.Length * LineHeight;
        // The roll starts just below the screen's bottom edge and rises until its last line has left the top.
        var roll = UiKit.Node(canvas, "Roll", MenuKit.Bottom, MenuKit.Top, Vector2.Zero, new Vector2(1100f, height));
        for (var i = 0; i < Lines.Length; i++)
        {
            var (text, scale, gold) = Lines[i];
            if (text.Length == 0) continue;
            // A title line taller than a row (above 3 times the font's size) takes the empty rows on both sides
            // of it as well: a box three rows tall about the same middle.
            var rows = scale > 3f ? 3 : 1;
            var top = -i * LineHeight + (rows - 1) * 0.5f * LineHeight;
            var line = UiKit.Node(roll, "Line" + i, MenuKit.Top, MenuKit.Top, new Vector2(0f, top), new Vector2(1100f, rows * LineHeight));
            var label = UiKit.Text(line, text, UiKit.MainFont, scale, TextAlignment.Center, gold ? MenuKit.Gold : Color.White);
            label.Effect = TextEffect.Outline;
        }
        credits.roll = roll.GetComponent<UiRect>();
        credits.distance = height + ScreenHeight;
        MenuKit.TextButton(canvas, "Menu", "MENU", MenuKit.BottomRight, new Vector2(-130f, 60f), credits.GoHome, sprites);
    }

    /// <summary>The canvas's height in its own units, which the roll must cross.</summary>
    private const float ScreenHeight = 720f;

    private static void Picture(SceneObject obj, string texture) =>
        UiKit.Image(obj, new Sprite(texture, 0, 0, 640, 360, 0.5f, 0.5f));
}
