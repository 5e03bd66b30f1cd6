/*
 * Drives a VirtualInput from keyboard, gamepad and script sources and checks that key presses, pad
 * readings and script lines turn into the expected virtual controls. A test pushes device state
 * into a source with KeyDown, KeyUp or SetReading, calls BeginFrame to sample it, then reads
 * single controls or a whole ControlFrame. Device events arrive between samples, so several tests
 * look at what survives when a press and its release fall into the same gap. The dead-zone cases
 * call a static function and need no input.
 */
using System.Numerics;
using Hopwood.Engine.Input;

namespace Hopwood.Engine.Tests.Input;

public class InputSourceTests
{
    [Fact]
    public void Keys_and_a_script_saying_the_same_thing_read_the_same_frame_by_frame()
    {
        // Run right from frame 1 to 4, jump in 2-3, crouch in 5; the keyboard plays it as a player would.
        var scripted = new VirtualInput();
        var script = new ScriptedInput(InputScript.Parse("1-4 Horizontal=1 Run\n2-3 Jump\n5 Down Vertical=-1"));
        scripted.AddSource(script);

        var keyed = new VirtualInput();
        var keyboard = new KeyboardSource(new KeyBindings());
        keyed.AddSource(keyboard);
        var keysDown = new Dictionary<int, KeyCode[]>
        {
            [1] = [KeyCode.Right, KeyCode.LeftShift], [2] = [KeyCode.Space], [5] = [KeyCode.Down],
        };
        // Script ranges include their last frame, so a key must go up one frame after it: Jump
        // ends in 3 and Space is lifted in 4. Lifting it in 3 would give the keyboard side its Up
        // a frame early.
        var keysUp = new Dictionary<int, KeyCode[]>
        {
            [4] = [KeyCode.Space], [5] = [KeyCode.Right, KeyCode.LeftShift], [6] = [KeyCode.Down],
        };

        for (var frame = 0; frame < 8; frame++)
        {
            // A frame with no entry gives an empty array, so frames 0, 3 and 7 only sample what is
            // already held.
            foreach (var k in keysUp.GetValueOrDefault(frame, [])) keyboard.KeyUp((int)k);
            foreach (var k in keysDown.GetValueOrDefault(frame, [])) keyboard.KeyDown((int)k);
            script.Frame = frame;
            scripted.BeginFrame();
            keyed.BeginFrame();
            Assert.Equal(ControlFrame.Read(scripted), ControlFrame.Read(keyed));
        }
    }

    [Fact]
    public void Keyboard_and_script_feed_one_input_side_by_side()
    {
        var input = new VirtualInput();
        var script = new ScriptedInput(InputScript.Parse("0-3 Jump"));
        var keyboard = new KeyboardSource(new KeyBindings());
        input.AddSource(script);
        input.AddSource(keyboard);
        keyboard.KeyDown((int)KeyCode.X);
        input.BeginFrame();
        // The arguments are the names pressed, held and released in this frame, then the
        // horizontal and the vertical axis.
        Assert.Equal(new ControlFrame("Jump,Run", "Jump,Run", "", 0f, 0f), ControlFrame.Read(input));
        // The script still holds Jump, so the key adding its own press is not a second press.
        keyboard.KeyDown((int)KeyCode.Space);
        script.Frame = 1;
        input.BeginFrame();
        Assert.Equal(new ControlFrame("", "Jump,Run", "", 0f, 0f), ControlFrame.Read(input));
    }

    [Fact]
    public void A_tap_between_two_frames_is_down_in_one_frame_and_up_in_the_next()
    {
        var input = new VirtualInput();
        var keyboard = new KeyboardSource(new KeyBindings());
        input.AddSource(keyboard);
        keyboard.KeyDown((int)KeyCode.C);
        // The key is already up when the frame is sampled, so the source has to remember the press
        // until then. The release is seen one frame later, without any further key event.
        keyboard.KeyUp((int)KeyCode.C);
        input.BeginFrame();
        Assert.True(input.GetButtonDown(InputNames.Fire));
        input.BeginFrame();
        Assert.True(input.GetButtonUp(InputNames.Fire));
        Assert.False(input.GetButton(InputNames.Fire));
    }

    [Fact]
    public void Opposite_directions_cancel_and_down_both_crouches_and_presses_down()
    {
        var input = new VirtualInput();
        var keyboard = new KeyboardSource(new KeyBindings());
        input.AddSource(keyboard);
        // Left and D pull the horizontal axis to -1 and 1, which sum to 0, while S alone drives
        // both the Down button and the vertical axis.
        keyboard.KeyDown((int)KeyCode.Left);
        keyboard.KeyDown((int)KeyCode.D);
        keyboard.KeyDown((int)KeyCode.S);
        input.BeginFrame();
        Assert.Equal(new ControlFrame("Down", "Down", "", 0f, -1f), ControlFrame.Read(input));
        // No KeyUp is sent for the three keys; this one call has to clear them all.
        keyboard.ReleaseAll();
        input.BeginFrame();
        Assert.Equal(new ControlFrame("", "", "Down", 0f, 0f), ControlFrame.Read(input));
    }

    [Fact]
    public void Rebinding_a_key_takes_effect_in_the_next_frame()
    {
        var bindings = new KeyBindings();
        var input = new VirtualInput();
        var keyboard = new KeyboardSource(bindings);
        input.AddSource(keyboard);
        keyboard.KeyDown((int)KeyCode.K);
        input.BeginFrame();
        Assert.False(input.GetButton(InputNames.Jump));
        // K stays down throughout and no new key event follows, so the press can only come from
        // checking held keys against the current bindings at the next sample.
        bindings.SetKeys(InputAction.Jump, KeyCode.K);
        input.BeginFrame();
        Assert.True(input.GetButtonDown(InputNames.Jump));
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.625f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    public void The_stick_has_a_round_dead_zone_and_then_runs_smoothly_to_full(float x, float y, float ex, float ey)
    {
        // Scaling works on the stick's length, not on each axis. A length of 0.2 is inside the
        // zone and gives 0; 0.625 gives (0.625 - 0.25) / (1 - 0.25) = 0.5; (0.6, 0.8) has length 1
        // and passes unchanged.
        var v = GamepadSource.ApplyDeadZone(new Vector2(x, y), 0.25f);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Fact]
    public void Pads_come_and_go_and_a_pulled_pad_lets_go_of_what_it_held()
    {
        var input = new VirtualInput();
        var pads = new GamepadSource(new KeyBindings());
        input.AddSource(pads);
        Assert.False(pads.TakeActivity());

        // The slight 0.1 on this pad must not weaken the other pad's full -1, so the sticks are
        // not simply added up.
        pads.SetReading(3, new GamepadReading(true, 0.1f, 0f, GamepadReading.Bit(PadButton.A)));
        pads.SetReading(0, new GamepadReading(true, -1f, 0f, GamepadReading.Bit(PadButton.X)));
        input.BeginFrame();
        Assert.Equal(new ControlFrame("Jump,Run", "Jump,Run", "", -1f, 0f), ControlFrame.Read(input));
        Assert.Equal(2, pads.ConnectedCount);
        Assert.True(pads.TakeActivity());
        // Reading the activity also clears it, so a second call without new readings answers
        // false.
        Assert.False(pads.TakeActivity());

        // Only this pad held A, so Jump goes up with it, while Run stays held by pad 0 without a
        // second press.
        pads.SetReading(3, GamepadReading.Disconnected);
        pads.SetReading(0, new GamepadReading(true, -1f, 0f, GamepadReading.Bit(PadButton.X)));
        input.BeginFrame();
        Assert.Equal(new ControlFrame("", "Run", "Jump", -1f, 0f), ControlFrame.Read(input));
        Assert.Equal(1, pads.ConnectedCount);
    }

    [Fact]
    public void A_pad_button_pressed_and_released_between_frames_still_counts()
    {
        var input = new VirtualInput();
        var pads = new GamepadSource(new KeyBindings());
        input.AddSource(pads);
        pads.SetReading(0, new GamepadReading(true, 0f, 0f, GamepadReading.Bit(PadButton.B)));
        // This reading replaces the first before any sample, yet the press of B must still be
        // reported.
        pads.SetReading(0, new GamepadReading(true, 0f, 0f, 0));
        input.BeginFrame();
        Assert.True(input.GetButtonDown(InputNames.Fire));
    }
}
