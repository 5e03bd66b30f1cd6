/*
 * Feeds finger presses to the on-screen buttons through a pointer router and checks what the game
 * reads from its input axes and buttons. Each test presses at a button's screen centre, runs
 * frames so the input is updated, then looks at the result. Whether the controls show depends on a
 * static visibility state and a saved setting, so the state is reset after each test.
 */
using System.Numerics;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>
/// xUnit creates a new instance for each test, so the constructor and Dispose bracket each one with
/// its own world.
/// </summary>
public sealed class OnScreenControlsTests : IDisposable
{
    private readonly GameWorld _world = GameWorld.Start(GameWorld.FlatMap());
    private readonly PointerRouter _router;
    private readonly OnScreenControls _controls;

    public OnScreenControlsTests()
    {
        // One frame runs before the controls are looked up, so they have started when a test
        // presses them.
        _world.Run(1);
        _router = new PointerRouter(_world.Loop.Scene);
        _controls = _world.Loop.Scene.FindComponent<OnScreenControls>()!;
    }

    public void Dispose()
    {
        // The visibility state is static and outlives the world; without this reset, a test that
        // hid the controls would affect later ones.
        OnScreenControls.Visibility.Reset(touchInUse: true);
        _world.Dispose();
    }

    private static Vector2 Centre(Button button) => button.SceneObject.GetComponent<UiRect>()!.GetScreenRect().Center;

    [Fact]
    public void HoldingTheRightButtonWalksTheHeroRightUntilTheFingerLifts()
    {
        var hero = _world.Loop.Scene.FindWithTag("Player")!;
        var startX = hero.Transform.Position.X;
        _router.PointerDown(1, Centre(_controls.right!));
        // Half a second of walking must carry the hero more than one unit.
        _world.Run(30);
        Assert.Equal(1f, _world.Loop.Input.GetAxis("Horizontal"));
        Assert.True(hero.Transform.Position.X > startX + 1f);
        _router.PointerUp(1, Centre(_controls.right!));
        _world.Run(1);
        Assert.Equal(0f, _world.Loop.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void BothDirectionsHeldCancelOutAndDownAlsoPointsTheVerticalAxisDown()
    {
        // Each finger needs its own pointer number, so three buttons can be held at once.
        _router.PointerDown(1, Centre(_controls.left!));
        _router.PointerDown(2, Centre(_controls.right!));
        _router.PointerDown(3, Centre(_controls.down!));
        _world.Run(1);
        Assert.Equal(0f, _world.Loop.Input.GetAxis("Horizontal"));
        Assert.Equal(-1f, _world.Loop.Input.GetAxis("Vertical"));
        Assert.True(_world.Loop.Input.GetButtonDown("Down"));
    }

    [Fact]
    public void ATapBetweenTwoFramesIsStillOnePress()
    {
        var jump = Centre(_controls.jump!);
        _router.PointerDown(1, jump);
        // Both events arrive before a frame has run, yet the press must not be lost: the first
        // frame reports it down, the second up, and the third nothing.
        _router.PointerUp(1, jump);
        _world.Run(1);
        Assert.True(_world.Loop.Input.GetButtonDown("Jump"));
        _world.Run(1);
        Assert.True(_world.Loop.Input.GetButtonUp("Jump"));
        _world.Run(1);
        Assert.False(_world.Loop.Input.GetButton("Jump"));
    }

    [Fact]
    public void AHeldPressEndsTheFrameTheFingerLifts()
    {
        var run = Centre(_controls.run!);
        _router.PointerDown(1, run);
        _world.Run(5);
        Assert.True(_world.Loop.Input.GetButton("Run"));
        // Unlike the quick tap, this press has already been seen by frames, so its release is
        // reported in the very next one.
        _router.PointerUp(1, run);
        _world.Run(1);
        Assert.True(_world.Loop.Input.GetButtonUp("Run"));
    }

    [Fact]
    public void TheButtonIsEasierToHitThanItsPictureIsBig()
    {
        var fire = _controls.fire!;
        var picture = fire.SceneObject.GetComponentInChildren<UiImage>()!.GetScreenRect();
        // The point lies 8 units beyond the picture's right edge and must still hit the button.
        var justOutside = new Vector2(picture.MaxX + 8f, picture.Center.Y);
        Assert.Same(fire, _router.ButtonAt(justOutside));
    }

    [Fact]
    public void TheControlsHideWhileKeysOrAPadAreUsedAndComeBackWithATouch()
    {
        OnScreenControls.Visibility.KeysOrPadUsed();
        _world.Run(1);
        Assert.False(_controls.right!.SceneObject.ActiveInHierarchy);
        Assert.Null(_router.ButtonAt(Centre(_controls.right)));
        // Hidden controls take no presses, but Covers still counts their place as theirs.
        Assert.True(_controls.Covers(Centre(_controls.right)));
        OnScreenControls.Visibility.Touched();
        _world.Run(1);
        Assert.Same(_controls.right, _router.ButtonAt(Centre(_controls.right)));
    }

    /// <summary>
    /// Setting 0 follows the last input, 1 shows the controls and 2 hides them whatever was used.
    /// The unlisted value 7 must still show them after a touch.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    [InlineData(2, true, false)]
    [InlineData(7, true, true)]
    public void TheSettingOverridesWhatTheLastInputSays(int setting, bool touched, bool shown)
    {
        _world.Loop.Preferences.SetInt(TouchControlsVisibility.ModeKey, setting);
        if (touched) OnScreenControls.Visibility.Touched();
        else OnScreenControls.Visibility.KeysOrPadUsed();
        _world.Run(1);
        Assert.Equal(shown, _controls.IsShown);
    }

    [Fact]
    public void APanelCoversTheControls()
    {
        // The pause panel lies over the buttons, so a press at the right button's centre must not
        // reach it and the axis stays at 0.
        _world.Hud.Pause();
        _router.PointerDown(1, Centre(_controls.right!));
        _world.Run(1);
        Assert.Equal(0f, _world.Loop.Input.GetAxis("Horizontal"));
    }
}
