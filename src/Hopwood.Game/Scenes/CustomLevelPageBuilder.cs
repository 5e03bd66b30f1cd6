using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Custom;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The level panel's custom page, a window over the level panel: four rows of custom maps (name, first
/// error or stars and best time, and a start button "Custom1" to "Custom4"), the page arrows
/// "CustomPrevious" and "CustomNext" with the indicator, the note naming the folder, and the back button
/// "CustomBack" to the level panel.
/// </summary>
internal static class CustomLevelPageBuilder
{
    public const int Rows = 4;
    private const float RowHeight = 100f;
    private const float TopRowY = 160f;

    /// <summary>Builds the page (active; the caller hides it) and returns its component.</summary>
    public static CustomLevelPage Build(SceneObject canvas, HomeManager home, SceneObject loading, SpriteLibrary sprites)
    {
        var root = UiKit.Fill(canvas, "CustomLevelPage");
        MenuKit.Dim(root, "Dim", 0.4f, sprites);
        var window = MenuKit.Window(root, "Window", new Vector2(0f, -25f), new Vector2(1000f, 600f), "CUSTOM LEVELS", sprites);
        var panel = UiKit.BacksOut(root, "custom levels", home.HideCustomLevels, depth: 2);

        var page = root.AddComponent<CustomLevelPage>();
        page.loading = loading;
        page.starBg = [sprites.Get(UiKit.Sheet, "stars_1"), sprites.Get(UiKit.Sheet, "stars_2"), sprites.Get(UiKit.Sheet, "stars_3")];
        page.rows = new SceneObject[Rows];
        page.playButtons = new Button?[Rows];
        for (var j = 0; j < Rows; j++)
        {
            var row = UiKit.Centered(window, "Row" + (j + 1), new Vector2(0f, TopRowY - j * RowHeight), new Vector2(900f, RowHeight));
            MenuKit.Label(row, "Title", "", MenuKit.Center, new Vector2(-130f, 24f), new Vector2(620f, 36f), alignment: TextAlignment.Left, color: UiKit.Ink);
            MenuKit.Label(row, "Status", "", MenuKit.Center, new Vector2(-100f, -20f), new Vector2(680f, 48f), alignment: TextAlignment.Left, color: CustomLevelPage.ErrorColor);
            UiKit.Icon(row, "Star", sprites.Get(UiKit.Sheet, "stars_3"), MenuKit.Center, new Vector2(200f, 8f), 2f).Enabled = false;
            MenuKit.Label(row, "Time", "", MenuKit.Center, new Vector2(200f, -30f), new Vector2(150f, 24f), 1.5f).Enabled = false;
            var number = j + 1;
            page.playButtons[j] = MenuKit.TextButton(row, "Custom" + number, "PLAY", MenuKit.Center, new Vector2(350f, 0f), () => page.Play(number), sprites);
            page.rows[j] = row;
        }

        var back = MenuKit.IconButton(window, "CustomBack", "back", MenuKit.TopLeft, new Vector2(40f, -35f), home.HideCustomLevels, sprites);
        var previous = MenuKit.IconButton(window, "CustomPrevious", "left", MenuKit.Bottom, new Vector2(-150f, 45f), page.PreviousPage, sprites);
        var next = MenuKit.IconButton(window, "CustomNext", "right", MenuKit.Bottom, new Vector2(150f, 45f), page.NextPage, sprites);
        page.previousArrow = previous.SceneObject;
        page.nextArrow = next.SceneObject;
        page.pageText = MenuKit.Label(window, "CustomPage", "1/1", MenuKit.Bottom, new Vector2(0f, 45f), new Vector2(200f, 40f), color: UiKit.Ink);
        page.noteText = MenuKit.Label(window, "Note", "", MenuKit.Bottom, new Vector2(0f, 100f), new Vector2(900f, 30f), 1.5f, color: UiKit.Ink);

        var buttons = page.playButtons.OfType<Button>().ToArray();
        MenuKit.Column([back, .. buttons, next]);
        MenuKit.Row(previous, next);
        previous.NavigateUp = buttons[^1];
        back.NavigateRight = buttons[0];
        panel.firstFocus = buttons[0];
        return page;
    }
}
