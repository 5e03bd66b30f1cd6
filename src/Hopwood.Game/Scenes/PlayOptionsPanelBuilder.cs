/*
 * Lays out the window from top to bottom with a running height y, and wires each control to a
 * PlayOptionsPanel component added to the same root. That component has to exist before the rows,
 * because their click handlers are bound to it and their state texts are stored in its fields. The
 * close button calls the settings panel instead. Focus links come last, since they need the
 * finished buttons.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The play options window, opened from the settings: the time trial and ghost switches, the game speed between two
/// arrows, the extra-hearts, no-time-limit and reduced-flashing switches, a line saying that assisted runs are not kept as
/// best runs, and a close button.
/// </summary>
internal static class PlayOptionsPanelBuilder
{
    private const float RowHeight = 76f;
    private const float LabelX = -170f;
    private const float ControlX = 170f;

    /// <summary>Builds the panel (active; the caller hides it) and returns its root.</summary>
    public static SceneObject Build(SceneObject canvas, SettingsPanel settings, SpriteLibrary sprites)
    {
        var root = UiKit.Fill(canvas, "PlayOptionsPanel");
        MenuKit.Dim(root, "Dim", 0.55f, sprites);
        var window = MenuKit.Window(root, "Window", new Vector2(0f, -20f), new Vector2(780f, 600f), "PLAY OPTIONS", sprites);
        var options = root.AddComponent<PlayOptionsPanel>();

        // Offset of the row's centre from the window's centre, lowered after each row: 200, 124,
        // 48, -28, -104, -180.
        var y = 200f;
        var trial = SwitchRow(window, "TIME TRIAL", y, options.ToggleTimeTrial, out options.timeTrialText, sprites);
        y -= RowHeight;
        var ghost = SwitchRow(window, "GHOST", y, options.ToggleGhost, out options.ghostText, sprites);
        y -= RowHeight;
        Label(window, "GAME SPEED", y);
        // The arrows' centres land at x 60 and 280, either side of the value's box, which spans
        // 110 to 230.
        var slower = MenuKit.IconButton(window, "SpeedDown", "left", MenuKit.Center, new Vector2(ControlX - 110f, y), () => options.ChangeGameSpeed(-1), sprites);
        var faster = MenuKit.IconButton(window, "SpeedUp", "right", MenuKit.Center, new Vector2(ControlX + 110f, y), () => options.ChangeGameSpeed(1), sprites);
        options.gameSpeedText = MenuKit.Label(window, "SpeedValue", "100%", MenuKit.Center, new Vector2(ControlX, y), new Vector2(120f, 60f), UiKit.Px, color: UiKit.Ink);
        y -= RowHeight;
        var hearts = SwitchRow(window, "EXTRA HEARTS", y, options.ToggleExtraHearts, out options.extraHeartsText, sprites);
        y -= RowHeight;
        var limit = SwitchRow(window, "NO TIME LIMIT", y, options.ToggleNoTimeLimit, out options.noTimeLimitText, sprites);
        y -= RowHeight;
        var flashing = SwitchRow(window, "REDUCED FLASHING", y, options.ToggleReducedFlashing, out options.reducedFlashingText, sprites);
        // Three quarters of a row, 57 units, puts the note at -237, inside the window's lower edge
        // at -300.
        y -= RowHeight * 0.75f;
        MenuKit.Label(window, "AssistNote", "Runs with an assist on are not kept as best runs.", MenuKit.Center, new Vector2(0f, y), new Vector2(700f, 40f), 2f, color: UiKit.Ink);

        var close = MenuKit.IconButton(window, "ClosePlayOptions", "close", MenuKit.TopRight, new Vector2(-40f, -35f), settings.HidePlayOptions, sprites);

        MenuKit.Row(slower, faster);
        // Only one button of the speed row can be in the chain, so moving down from ghost or up
        // from hearts lands on faster.
        MenuKit.Column(close, trial, ghost, faster, hearts, limit, flashing);
        // Slower is outside the column, so without these two links it could only be left sideways,
        // to faster.
        slower.NavigateUp = ghost;
        slower.NavigateDown = hearts;
        return root;
    }

    /// <summary>
    /// Hands back the button's own text through state, so the caller's field refers to the label
    /// that shows the switch's setting.
    /// </summary>
    private static Button SwitchRow(SceneObject window, string name, float y, Action toggle, out UiText state, SpriteLibrary sprites)
    {
        Label(window, name, y);
        var button = MenuKit.TextButton(window, name, "OFF", MenuKit.Center, new Vector2(ControlX, y), toggle, sprites);
        state = MenuKit.LabelOf(button);
        return button;
    }

    /// <summary>
    /// Right-aligned in a box 300 wide centred on LabelX, so every caption ends at x -20 whatever
    /// its length.
    /// </summary>
    private static void Label(SceneObject window, string name, float y) =>
        MenuKit.Label(window, name + "Label", name, MenuKit.Center, new Vector2(LabelX, y), new Vector2(300f, 60f),
            alignment: TextAlignment.Right, color: UiKit.Ink);
}
