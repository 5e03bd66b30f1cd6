/*
 * Checks how a FocusNavigator chooses the next button, honours neighbours set by hand, clicks on
 * submit and stays above an open panel. Each test builds its own grid of six buttons in a fresh
 * FrameLoop and drives the navigator directly with Move, SetFocus and Submit. Buttons are looked
 * up by a two-digit name, column first, so "21" is the third column of the lower row.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using static Hopwood.Engine.Tests.UI.UiFixture;

namespace Hopwood.Engine.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>A 3 × 2 grid of level buttons, named by column and row, the top row first.</summary>
    private static (FrameLoop Loop, Dictionary<string, Button> Buttons, FocusNavigator Nav) Grid()
    {
        var loop = new FrameLoop();
        var canvas = NewCanvas(loop).SceneObject;
        var buttons = new Dictionary<string, Button>();
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var name = $"{col}{row}";
                // Canvas y grows upwards, so row 0 at y 500 lies above row 1 at y 350. Button "21"
                // sits at (800, 350).
                buttons[name] = NewButton(canvas, name, 400 + col * 200, 500 - row * 150).Button;
            }
        }
        return (loop, buttons, new FocusNavigator(loop.Scene));
    }

    [Fact]
    public void TheFirstMoveFocusesTheFirstButtonAndMovesFollowTheLayout()
    {
        var (_, b, nav) = Grid();
        Assert.Null(nav.Focused);
        // With nothing focused, a move picks the first button instead of stepping from it: Down
        // lands on "00", not on "01".
        Assert.True(nav.Move(FocusDirection.Down));
        Assert.Same(b["00"], nav.Focused);
        var path = new List<string>();
        // The third Right finds nothing beyond "20", so the focus stays there and the name appears
        // twice in the path.
        foreach (var move in new[] { FocusDirection.Right, FocusDirection.Right, FocusDirection.Right, FocusDirection.Down, FocusDirection.Left, FocusDirection.Up })
        {
            nav.Move(move);
            path.Add(nav.Focused!.Name);
        }
        Assert.Equal(new[] { "10", "20", "20", "21", "11", "10" }, path);
        Assert.True(b["10"].IsFocused);
        Assert.False(b["00"].IsFocused);
    }

    [Fact]
    public void ExplicitNeighboursWinAndUninteractableButtonsAreSkipped()
    {
        var (_, b, nav) = Grid();
        nav.SetFocus(b["00"]);
        b["00"].NavigateRight = b["21"];
        nav.Move(FocusDirection.Right);
        Assert.Same(b["21"], nav.Focused);
        // Left from "21" would reach "11" by layout; with that one switched off the search goes on
        // to "01".
        b["11"].Interactable = false;
        nav.Move(FocusDirection.Left);
        Assert.Same(b["01"], nav.Focused);
    }

    [Fact]
    public void SubmitClicksTheFocusedButtonEvenWithGameTimeFrozen()
    {
        var (loop, b, nav) = Grid();
        var clicked = "";
        foreach (var (name, button) in b) button.OnClick += () => clicked = name;
        loop.Clock.TimeScale = 0f;
        Assert.False(nav.Submit());
        // This first move just gives "00" the focus; the next one steps down to "01", the name the
        // click must report.
        nav.Move(FocusDirection.Right);
        nav.Move(FocusDirection.Down);
        loop.Advance(1f / 60f);
        Assert.True(nav.Submit());
        Assert.Equal("01", clicked);
    }

    [Fact]
    public void AnOpenPanelKeepsTheFocusOffTheButtonsBelowIt()
    {
        var (loop, b, nav) = Grid();
        nav.SetFocus(b["00"]);
        // Order 5 puts this canvas above the grid's, whose order is 0, and the mask spans the full
        // 1280 × 720.
        var panels = NewCanvas(loop, "panels", 5).SceneObject;
        Widget(panels, "mask", 640, 360, 1280, 720).AddComponent<Panel>();
        var (yes, _, _) = NewButton(panels.FindChild("mask")!, "yes", 500, 300);
        var (no, _, _) = NewButton(panels.FindChild("mask")!, "no", 800, 300);
        Assert.Null(nav.Focused); // the focused button is covered now
        nav.Move(FocusDirection.Down);
        Assert.Same(yes, nav.Focused);
        nav.Move(FocusDirection.Right);
        Assert.Same(no, nav.Focused);
        Assert.False(nav.Move(FocusDirection.Up)); // nothing reachable above
        Assert.False(nav.SetFocus(b["10"]));
    }
}
