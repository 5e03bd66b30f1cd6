/*
 * Checks how a PointerRouter turns pointer down, move and up calls into presses and clicks on a
 * scene's buttons. Tests build canvases with UiFixture, pass positions through Window, which flips
 * y into window pixels, and read the result from IsPressed, the click counters and the drawn
 * image. A press belongs to a pointer id, so the down and the up that make a click carry the same
 * id. The last test feeds the router from a frame listener, to show that buttons answer while game
 * time stands still.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using static Hopwood.Engine.Tests.UI.UiFixture;

namespace Hopwood.Engine.Tests.UI;

public class PointerRouterTests
{
    [Fact]
    public void DownInsidePressesAndUpInsideClicks()
    {
        var loop = new FrameLoop();
        // The default size of 100 × 50 around (640, 360) covers x 590 to 690 and y 335 to 385, so
        // both points used below are inside.
        var (button, _, clicks) = NewButton(NewCanvas(loop).SceneObject, "play", 640, 360);
        var router = new PointerRouter(loop.Scene);
        router.PointerDown(0, Window(600, 350));
        Assert.True(button.IsPressed);
        Assert.Same(button, router.PressedBy(0));
        router.PointerMove(0, Window(680, 370)); // still inside
        router.PointerUp(0, Window(680, 370));
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Each case starts with the same press and breaks it in its own way. Where the up still lands
    /// on the button, a click would mean that the router had kept a press it should have dropped.
    /// </summary>
    [Theory]
    [InlineData("up outside")]
    [InlineData("moved out and back")]
    [InlineData("cancelled")]
    [InlineData("made uninteractable")]
    [InlineData("deactivated")]
    public void PressesThatDoNotEndInsideDoNotClick(string what)
    {
        var loop = new FrameLoop();
        var (button, _, clicks) = NewButton(NewCanvas(loop).SceneObject, "play", 640, 360);
        var router = new PointerRouter(loop.Scene);
        router.PointerDown(3, Window(640, 360));
        switch (what)
        {
            case "up outside":
                router.PointerUp(3, Window(100, 100));
                break;
            case "moved out and back":
                // Leaving the button ends the press for good: coming back with the pointer still
                // down does not start it again, so the up inside counts for nothing.
                router.PointerMove(3, Window(100, 100));
                Assert.False(button.IsPressed);
                router.PointerMove(3, Window(640, 360));
                router.PointerUp(3, Window(640, 360));
                break;
            case "cancelled":
                router.CancelAll();
                router.PointerUp(3, Window(640, 360));
                break;
            case "made uninteractable":
                // Switching off and on again between down and up leaves the button usable by the
                // time of the up, so the missing click shows that the press was dropped at the
                // switch, not refused at the end.
                button.Interactable = false;
                button.Interactable = true;
                router.PointerUp(3, Window(640, 360));
                break;
            // Takes the "deactivated" case. A new InlineData name without its own case label would
            // also land here and test deactivation by mistake.
            default:
                button.SceneObject.SetActive(false);
                button.SceneObject.SetActive(true);
                router.PointerUp(3, Window(640, 360));
                break;
        }
        Assert.Equal(0, clicks());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void SeveralTouchesPressSeveralButtonsAtOnce()
    {
        var loop = new FrameLoop();
        var canvas = NewCanvas(loop).SceneObject;
        var (left, _, leftClicks) = NewButton(canvas, "left", 100, 100);
        var (jump, _, jumpClicks) = NewButton(canvas, "jump", 1180, 100);
        var router = new PointerRouter(loop.Scene);
        router.PointerDown(1, Window(100, 100));
        router.PointerDown(2, Window(1180, 100));
        Assert.True(left.IsPressed && jump.IsPressed);
        // Pointers are released out of order, the second one first, to show that an up touches the
        // press of its own id and no other.
        router.PointerUp(2, Window(1180, 100));
        Assert.True(left.IsPressed);
        Assert.False(jump.IsPressed);
        router.PointerUp(1, Window(100, 100));
        Assert.Equal((1, 1), (leftClicks(), jumpClicks()));
    }

    [Fact]
    public void TheTopmostUiTakesThePointerSoAPanelShieldsTheButtonsBelow()
    {
        var loop = new FrameLoop();
        var hud = NewCanvas(loop, "hud", 0).SceneObject;
        var (pause, _, pauseClicks) = NewButton(hud, "pause", 1200, 680);
        var panels = NewCanvas(loop, "panels", 10).SceneObject;
        // The mask covers the whole 1280 × 720 canvas, so the pause button at (1200, 680) lies
        // beneath it.
        var mask = Widget(panels, "mask", 640, 360, 1280, 720);
        mask.AddComponent<Panel>().Color = new Color(0, 0, 0, 0.5f);
        var (resume, _, resumeClicks) = NewButton(mask, "resume", 640, 360);
        // Widget places by the parent's bottom-left corner, so centre (50, 25) with size 100 × 50
        // covers the resume button exactly. A pointer over the button therefore meets the label
        // first.
        Widget(resume.SceneObject, "label", 50, 25, 100, 50).AddComponent<UiText>().Text = "RESUME";
        var router = new PointerRouter(loop.Scene);

        // The panel is no button but still takes the pointer: ButtonAt gives null here, while
        // IsOverUi is true for the same point.
        Assert.Null(router.ButtonAt(Window(1200, 680)));
        Assert.True(router.IsOverUi(Window(1200, 680)));
        Assert.Same(resume, router.ButtonAt(Window(640, 360))); // through the label, which lets pointers pass

        // Deactivating the mask takes its child, the resume button, with it, so the pause button
        // is reachable again and no UI is left at the centre.
        mask.SetActive(false);
        router.PointerDown(0, Window(1200, 680));
        router.PointerUp(0, Window(1200, 680));
        Assert.Equal((1, 0), (pauseClicks(), resumeClicks()));
        Assert.False(router.IsOverUi(Window(640, 360)));
    }

    [Fact]
    public void ButtonsShowTheirStateOnTheirImageWithoutLosingItsColour()
    {
        var loop = new FrameLoop();
        var (button, image, _) = NewButton(NewCanvas(loop).SceneObject, "level", 640, 360);
        var open = new Sprite("open", 0, 0, 64, 64, 0.5f, 0.5f);
        var pressed = new Sprite("pressed", 64, 0, 64, 64, 0.5f, 0.5f);
        image.Sprite = open;
        image.Color = new Color(1f, 0.5f, 0.5f);
        button.PressedSprite = pressed;
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        var router = new PointerRouter(loop.Scene);

        router.PointerDown(0, Window(640, 360));
        Assert.Same(pressed, image.DrawnSprite);
        // The pressed colour multiplies the image's own channel by channel: 1 × 0.5 gives 0.5 and
        // 0.5 × 0.5 gives 0.25. Image.Color itself is not overwritten, which is how the release
        // can bring it back.
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f), image.DrawColor);
        router.PointerUp(0, Window(640, 360));
        Assert.Same(open, image.DrawnSprite);
        Assert.Equal(image.Color, image.DrawColor);

        button.Interactable = false;
        Assert.Equal(button.DisabledColor.A, image.DrawColor.A);
        router.PointerDown(0, Window(640, 360));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ButtonsWorkWhileTheGameIsFrozen()
    {
        var loop = new FrameLoop();
        var (resume, _, _) = NewButton(NewCanvas(loop).SceneObject, "resume", 640, 360);
        resume.OnClick += () => loop.Clock.TimeScale = 1f;
        var host = new ScriptedPointer(new PointerRouter(loop.Scene), downFrame: 3, upFrame: 5, Window(640, 360));
        loop.AddListener(host);
        loop.Clock.TimeScale = 0f;
        // Five advances run the listener's frames 0 to 4, so the down of frame 3 has happened and
        // the up of frame 5 has not.
        for (var i = 0; i < 5; i++) loop.Advance(1f / 60f);
        Assert.Equal(0f, loop.Clock.Time);
        Assert.True(resume.IsPressed);
        // Frame 5 delivers the up, and the click handler sets the time scale back to 1 although no
        // game time has passed since the press.
        loop.Advance(1f / 60f);
        Assert.Equal(1f, loop.Clock.TimeScale);
        // Game time is checked after one more frame, the first to begin with the restored scale.
        loop.Advance(1f / 60f);
        Assert.True(loop.Clock.Time > 0f);
    }

    /// <summary>Plays the host's part: feeds one pointer at the start of chosen frames.</summary>
    private sealed class ScriptedPointer(PointerRouter router, int downFrame, int upFrame, System.Numerics.Vector2 at) : IFrameListener
    {
        private int _frame;

        public void OnFrameStart(FrameLoop loop)
        {
            if (_frame == downFrame) router.PointerDown(0, at);
            if (_frame == upFrame) router.PointerUp(0, at);
            // Counted after both checks, so the first frame is number 0.
            _frame++;
        }
    }
}
