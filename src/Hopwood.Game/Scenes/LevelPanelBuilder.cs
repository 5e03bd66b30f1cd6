using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Custom;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The level selection panel of the menu: a window of 5 × 4 level buttons (each with its number, its
/// star rating and, with the time trial on, its best time), the page arrows and indicator, the back button, the switch to
/// watching best runs, the "Custom" button that opens the custom page, and the loading overlay.
/// </summary>
internal static class LevelPanelBuilder
{
    private const int Columns = 5;
    private const int Rows = ShippedLevels.PerPage / Columns;
    private const float CellWidth = 150f;
    private const float CellHeight = 122f;

    /// <summary>Builds the panel (active; the caller hides it) and returns its root.</summary>
    public static SceneObject Build(SceneObject canvas, HomeManager home, int maxPanelIndex, SpriteLibrary sprites)
    {
        var root = UiKit.Fill(canvas, "LevelPanel");
        MenuKit.Dim(root, "Dim", 0.55f, sprites);
        var window = MenuKit.Window(root, "Window", new Vector2(0f, -25f), new Vector2(1000f, 600f), "SELECT LEVEL", sprites);

        var panel = root.AddComponent<LevelPanel>();
        UiKit.BacksOut(root, "levels", home.BackToHome);
        panel.maxPanelIndex = maxPanelIndex;
        panel.lockBg = sprites.Get(UiKit.Sheet, "level_locked");
        panel.openBg = sprites.Get(UiKit.Sheet, "level_open");
        panel.starBg = [sprites.Get(UiKit.Sheet, "stars_1"), sprites.Get(UiKit.Sheet, "stars_2"), sprites.Get(UiKit.Sheet, "stars_3")];

        var grid = new Button[ShippedLevels.PerPage];
        panel._itemList = new SceneObject[ShippedLevels.PerPage];
        for (var j = 0; j < grid.Length; j++)
        {
            var column = j % Columns;
            var row = j / Columns;
            var position = new Vector2((column - (Columns - 1) / 2f) * CellWidth, (Rows - 1) / 2f * CellHeight - row * CellHeight + 10f);
            var pagePosition = j + 1;
            grid[j] = LevelButton(window, j, position, () => panel.LoadLevel(pagePosition), sprites);
            panel._itemList[j] = grid[j].SceneObject;
        }

        var previous = MenuKit.IconButton(window, "Previous", "left", MenuKit.Center, new Vector2(-420f, 10f), panel.PrePanel, sprites);
        var next = MenuKit.IconButton(window, "Next", "right", MenuKit.Center, new Vector2(420f, 10f), panel.NextPanel, sprites);
        var back = MenuKit.IconButton(window, "Back", "back", MenuKit.TopLeft, new Vector2(40f, -35f), home.BackToHome, sprites);
        panel.previousArrow = previous.SceneObject;
        panel.nextArrow = next.SceneObject;
        panel.pageText = MenuKit.Label(window, "Page", "1/1", MenuKit.Bottom, new Vector2(0f, 45f), new Vector2(200f, 40f), color: UiKit.Ink);
        Link(grid, previous, next, back);
        panel.watchRuns = WatchSwitch(root, window, panel, home, grid, sprites);
        // A small button in the top right corner, opposite the back button, where the grid leaves room.
        var custom = MenuKit.TextButton(window, "Custom", "CUSTOM", MenuKit.TopRight, new Vector2(-85f, -32f), home.ShowCustomLevels, sprites, 2f);
        MenuKit.LabelOf(custom).SizeScale = 2f;
        custom.NavigateLeft = back;
        custom.NavigateDown = grid[Columns - 1];
        back.NavigateRight = custom;

        var loading = UiKit.Fill(canvas, "Loading");
        MenuKit.Dim(loading, "Dim", 0.9f, sprites);
        MenuKit.Label(loading, "Text", "LOADING...", MenuKit.Center, Vector2.Zero, new Vector2(600f, 80f), 2f, UiKit.LargeFont);
        loading.SetActive(false);
        panel.loading = loading;
        return root;
    }

    private static Button LevelButton(SceneObject window, int index, Vector2 position, Action onClick, SpriteLibrary sprites)
    {
        var sprite = sprites.Get(UiKit.Sheet, "level_open");
        var size = sprite == null ? new Vector2(96f, 102f) : UiKit.ArtSize(sprite);
        var obj = UiKit.Centered(window, "Level" + (index + 1), position, size);
        var button = UiKit.Pressable(obj, UiKit.Image(obj, sprite, takesPointers: true), null);
        button.OnClick += onClick;
        MenuKit.Label(obj, "Text", "", MenuKit.Center, new Vector2(0f, 12f), size, 3f, UiKit.LargeFont);
        UiKit.Icon(obj, "Star", sprites.Get(UiKit.Sheet, "stars_3"), MenuKit.Bottom, new Vector2(0f, 8f), 2f).Enabled = false;
        MenuKit.Label(obj, "Time", "", MenuKit.Bottom, new Vector2(0f, -12f), new Vector2(CellWidth, 24f), 1.5f).Enabled = false;
        return button;
    }

    /// <summary>The watch switch under the grid's bottom left corner and the hint it shows while on.</summary>
    private static WatchRuns WatchSwitch(SceneObject root, SceneObject window, LevelPanel panel, HomeManager home, Button[] grid, SpriteLibrary sprites)
    {
        var watch = root.AddComponent<WatchRuns>();
        watch.panel = panel;
        watch.home = home;
        var button = MenuKit.TextButton(window, "Watch", "WATCH", MenuKit.BottomLeft, new Vector2(130f, 42f), watch.Toggle, sprites, 2f);
        watch.label = MenuKit.LabelOf(button);
        watch.hint = MenuKit.Label(window, "WatchHint", "Pick a level to watch its best run", MenuKit.BottomRight, new Vector2(-250f, 42f), new Vector2(420f, 36f), 1.5f,
            color: UiKit.Ink).SceneObject;
        for (var j = grid.Length - Columns; j < grid.Length; j++) grid[j].NavigateDown = button;
        button.NavigateUp = grid[grid.Length - Columns];
        return watch;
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
