/*
 * Drives the on-screen touch controls without a window: the tests send pointer events in canvas
 * units and read the result through a VirtualInput that has the controls as a source. Pointer
 * events may come at any time, but their effect is read only after BeginFrame, so the tests call
 * it between acting and asserting on the input. Layout, mapping and hit tests need no input and
 * use the controls or their static methods alone.
 */
using System.Numerics;
using Hopwood.Desktop.Tests.TestSupport;
using Hopwood.Engine.Input;
using Hopwood.Game.Common;

namespace Hopwood.Desktop.Tests;

public class TouchControlsTests
{
    private static TouchControls NewControls() =>
        new(GameActions.Table, GameActions.Left, GameActions.Down, GameActions.Right, GameActions.Run, GameActions.Fire, GameActions.Jump);

    /// <summary>
    /// The controls are switched on before any touch, because they refuse touches while Enabled is
    /// false.
    /// </summary>
    private static (TouchControls Touch, VirtualInput Input) Playing()
    {
        var touch = NewControls();
        touch.Enabled = true;
        var input = new VirtualInput();
        input.AddSource(touch);
        return (touch, input);
    }

    /// <summary>
    /// Single throws when an action has no button or more than one, so a changed set of controls
    /// fails here first.
    /// </summary>
    private static Vector2 CentreOf(TouchControls touch, InputAction action) =>
        touch.Buttons.Single(b => b.Action == action).VisibleRect.Center;

    [Fact]
    public void The_clusters_sit_in_the_bottom_corners_and_every_hit_area_is_larger_than_what_is_drawn()
    {
        var touch = NewControls();
        foreach (var b in touch.Buttons)
        {
            Assert.True(b.HitRect.Width > b.VisibleRect.Width && b.HitRect.Height > b.VisibleRect.Height);
            Assert.True(b.HitRect.Contains(b.VisibleRect.Min) && b.HitRect.Contains(b.VisibleRect.Max));
            // Canvas y grows upward, so MinY is the bottom edge, and the clusters must stay in the
            // lower half, under 360 of the 720 units.
            Assert.True(b.VisibleRect.MinY >= TouchControls.Margin && b.VisibleRect.MaxY < 720f / 2f);
        }
        Assert.True(CentreOf(touch, GameActions.Right).X < 640f);
        Assert.Equal(1280f - TouchControls.Margin, touch.Buttons.Single(b => b.Action == GameActions.Jump).VisibleRect.MaxX);

        // A wide window widens the canvas; the right cluster follows the right edge.
        var wide = TouchControls.CanvasSizeOf(2560, 1080);
        touch.Layout(wide);
        Assert.Equal(wide.X - TouchControls.Margin, touch.Buttons.Single(b => b.Action == GameActions.Jump).VisibleRect.MaxX, 3);
    }

    [Theory]
    [InlineData(0f, 720f, 1280, 720, 0f, 0f)]
    [InlineData(1280f, 0f, 1280, 720, 1280f, 720f)]
    [InlineData(960f, 540f, 1920, 1080, 640f, 360f)]
    [InlineData(100f, 1080f, 2560, 1080, 66.667f, 0f)]
    public void Window_pixels_map_to_the_canvas_like_the_ui_canvas(float wx, float wy, int sw, int sh, float cx, float cy)
    {
        // Pixels scale by 720 over the window's height and y is turned over: (100, 1080) in a 2560
        // by 1080 window gives 100 * 720 / 1080 = 66.667 and the bottom edge, 0.
        var c = TouchControls.ScreenToCanvas(new Vector2(wx, wy), sw, sh);
        Assert.Equal(cx, c.X, 2);
        Assert.Equal(cy, c.Y, 2);
    }

    [Fact]
    public void A_touch_reaches_the_nearest_control_whose_hit_area_holds_it()
    {
        var touch = NewControls();
        foreach (var b in touch.Buttons) Assert.Same(b, touch.HitTest(b.VisibleRect.Center));
        var left = touch.Buttons.Single(b => b.Action == GameActions.Left);
        var down = touch.Buttons.Single(b => b.Action == GameActions.Down);
        // Just outside the drawn square, in the padding: still the control.
        Assert.Same(left, touch.HitTest(new Vector2(left.VisibleRect.MinX - 10f, left.VisibleRect.Center.Y)));
        // In the gap between two controls: the one whose centre is nearer.
        var gapY = left.VisibleRect.Center.Y;
        Assert.Same(left, touch.HitTest(new Vector2(left.VisibleRect.MaxX + 4f, gapY)));
        Assert.Same(down, touch.HitTest(new Vector2(down.VisibleRect.MinX - 4f, gapY)));
        // The drawn squares end below 360, so a point at height 600 is beyond the padding too.
        Assert.Null(touch.HitTest(new Vector2(640f, 600f)));
    }

    [Fact]
    public void Two_fingers_hold_two_controls_and_lifting_one_leaves_the_other()
    {
        var (touch, input) = Playing();
        Assert.True(touch.PointerDown(7, CentreOf(touch, GameActions.Right)));
        Assert.True(touch.PointerDown(9, CentreOf(touch, GameActions.Jump)));
        input.BeginFrame();
        // Jump is in the first two strings on the frame it goes down and in the third alone on the
        // frame it is let go; Right shows only as the horizontal axis, the first number.
        Assert.Equal(new ControlFrame("Jump", "Jump", "", 1f, 0f), ControlFrame.Read(input));
        // The finger is known by its id, not its place, so lifting 9 lets go of Jump and leaves
        // Right to finger 7.
        touch.PointerUp(9);
        input.BeginFrame();
        Assert.Equal(new ControlFrame("", "", "Jump", 1f, 0f), ControlFrame.Read(input));
        Assert.True(touch.Buttons.Single(b => b.Action == GameActions.Right).IsHeld);
        Assert.False(touch.Buttons.Single(b => b.Action == GameActions.Jump).IsHeld);
    }

    [Fact]
    public void A_finger_slides_from_one_control_to_the_next_and_from_empty_space_onto_one()
    {
        var (touch, input) = Playing();
        touch.PointerDown(1, CentreOf(touch, GameActions.Left));
        input.BeginFrame();
        Assert.Equal(-1f, input.GetAxis(InputNames.Horizontal));
        touch.PointerMove(1, CentreOf(touch, GameActions.Down));
        input.BeginFrame();
        Assert.Equal(new ControlFrame("Down", "Down", "", 0f, -1f), ControlFrame.Read(input));

        // Refused because no control is there, yet finger 2 is still followed, so its later move
        // can press Fire.
        Assert.False(touch.PointerDown(2, new Vector2(900f, 500f)));
        touch.PointerMove(2, CentreOf(touch, GameActions.Fire));
        input.BeginFrame();
        Assert.True(input.GetButtonDown(InputNames.Fire));
    }

    [Fact]
    public void A_quick_tap_between_frames_counts_once()
    {
        var (touch, input) = Playing();
        touch.PointerDown(4, CentreOf(touch, GameActions.Run));
        touch.PointerUp(4);
        // Both events came before this frame, so the press is reported now and the release is held
        // over to the next one.
        input.BeginFrame();
        Assert.True(input.GetButtonDown(InputNames.Run));
        input.BeginFrame();
        Assert.True(input.GetButtonUp(InputNames.Run));
    }

    [Fact]
    public void The_controls_hide_while_a_gamepad_is_used_and_come_back_with_the_next_touch()
    {
        var (touch, input) = Playing();
        touch.PointerDown(1, CentreOf(touch, GameActions.Right));
        // Finger 1 is never lifted, so the axis can fall to 0 only because hiding lets go of what
        // was held.
        touch.HideUntilTouched();
        input.BeginFrame();
        Assert.False(touch.Visible);
        Assert.Equal(0f, input.GetAxis(InputNames.Horizontal));

        // One touch does both jobs: it brings the controls back and presses Jump, with no second
        // tap needed.
        Assert.True(touch.PointerDown(2, CentreOf(touch, GameActions.Jump)));
        Assert.True(touch.Visible);
        input.BeginFrame();
        Assert.True(input.GetButtonDown(InputNames.Jump));
    }

    [Fact]
    public void Switched_off_the_controls_take_no_touch()
    {
        var (touch, input) = Playing();
        touch.PointerDown(1, CentreOf(touch, GameActions.Left));
        // Switching off also lets go of Left, still held by finger 1, which is why the horizontal
        // axis must read 0 below.
        touch.Enabled = false;
        Assert.False(touch.PointerDown(2, CentreOf(touch, GameActions.Jump)));
        input.BeginFrame();
        Assert.Equal(new ControlFrame("", "", "", 0f, 0f), ControlFrame.Read(input));
    }
}
