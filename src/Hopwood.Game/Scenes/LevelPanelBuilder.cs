using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The level selection panel of the menu: a window of 5 × 4 level buttons (each with its number and its
/// star rating), the page arrows and indicator, the back button, and the loading overlay.
/// </summary>
internal static class LevelPanelBuilder
{
    private const int Columns = 5;
    private const int Rows = ShippedLevels.PerPage / Columns;
    private const float CellWidth = 150f;
    private const float CellHeight = 122f;

    /// <summary>Builds the panel (active; the caller hides it) and returns its root.</summary>
    public static SceneObject Build(UiKit ui, SceneObject canvas, HomeManager home, int maxPanelIndex)
    {
        var root = ui.Fill(canvas, "LevelPanel");
        ui.Dim(root, "Dim", 0.55f);
        var window = ui.Window(root, "Window", new Vector2(0f, -25f), new Vector2(1000f, 600f));
        ui.Title(window, "SELECT LEVEL");

        var panel = root.AddComponent<LevelPanel>();
        panel.maxPanelIndex = maxPanelIndex;
        panel.lockBg = ui.Ui("level_locked");
        panel.openBg = ui.Ui("level_open");
        panel.starBg = [ui.Ui("stars_1"), ui.Ui("stars_2"), ui.Ui("stars_3")];

        var grid = new Button[ShippedLevels.PerPage];
        panel._itemList = new SceneObject[ShippedLevels.PerPage];
        for (var j = 0; j < grid.Length; j++)
        {
            var column = j % Columns;
            var row = j / Columns;
            var position = new Vector2((column - (Columns - 1) / 2f) * CellWidth, (Rows - 1) / 2f * CellHeight - row * CellHeight + 10f);
            var pagePosition = j + 1;
            grid[j] = LevelButton(ui, window, j, position, () => panel.LoadLevel(pagePosition));
            panel._itemList[j] = grid[j].SceneObject;
        }

        var previous = ui.IconButton(window, "Previous", "left", UiKit.Center, new Vector2(-420f, 10f), panel.PrePanel);
        var next = ui.IconButton(window, "Next", "right", UiKit.Center, new Vector2(420f, 10f), panel.NextPanel);
        var back = ui.IconButton(window, "Back", "back", new Vector2(0f, 1f), new Vector2(40f, -35f), home.BackToHome);
        panel.pageText = ui.Text(window, "Page", "1/1", UiKit.Bottom, new Vector2(0f, 45f), new Vector2(200f, 40f));
        Link(grid, previous, next, back);

        var loading = ui.Fill(canvas, "Loading");
        ui.Dim(loading, "Dim", 0.9f);
        ui.Text(loading, "Text", "LOADING...", UiKit.Center, Vector2.Zero, new Vector2(600f, 80f), 2f, "Large");
        loading.SetActive(false);
        panel.loading = loading;
        return root;
    }

    private static Button LevelButton(UiKit ui, SceneObject window, int index, Vector2 position, Action onClick)
    {
        var sprite = ui.Ui("level_open");
        var size = sprite == null ? new Vector2(96f, 102f) : new Vector2(sprite.Width, sprite.Height) * UiKit.ArtScale;
        var obj = ui.Node(window, "Level" + (index + 1), UiKit.Center, position, size);
        obj.AddComponent<UiImage>().Sprite = sprite;
        var button = obj.AddComponent<Button>();
        button.FocusedColor = new Color(1f, 0.93f, 0.6f);
        button.OnClick += onClick;
        ui.Text(obj, "Text", "", UiKit.Center, new Vector2(0f, 14f), size, 3f);
        var star = ui.Image(obj, "Star", "stars_3", UiKit.Bottom, new Vector2(0f, 8f), 2f);
        star.Enabled = false;
        return button;
    }

    /// <summary>Moves within the grid; off its left and right edges to the arrows, off its top to the back button.</summary>
    private static void Link(Button[] grid, Button previous, Button next, Button back)
    {
        for (var j = 0; j < grid.Length; j++)
        {
            var column = j % Columns;
            var row = j / Columns;
            grid[j].NavigateLeft = column > 0 ? grid[j - 1] : previous;
            grid[j].NavigateRight = column < Columns - 1 ? grid[j + 1] : next;
            grid[j].NavigateUp = row > 0 ? grid[j - Columns] : back;
            grid[j].NavigateDown = row < Rows - 1 ? grid[j + Columns] : null;
        }
        previous.NavigateRight = grid[0];
        next.NavigateLeft = grid[Columns - 1];
        back.NavigateDown = grid[0];
        back.NavigateRight = grid[0];
    }
}
