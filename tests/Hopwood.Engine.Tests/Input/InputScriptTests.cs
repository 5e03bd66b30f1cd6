/*
 * Feeds short text scripts to the script parser and checks what each control reads frame by frame.
 * Some tests ask the parsed script directly for a value or an event at a frame number. Others wrap
 * it in a ScriptedInput, add that to a VirtualInput and read buttons and axes from there, which
 * also brings in the down and up edges. On that second path the order is fixed: set the source's
 * Frame, call BeginFrame, then read. The error cases stop at parsing and check the line number and
 * text that the exception carries.
 */
using Hopwood.Engine.Input;

namespace Hopwood.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>Plays a script through a virtual input and records one control per frame.</summary>
    private static List<(bool Down, bool Held, bool Up)> PlayButton(string script, string button, int frames)
    {
        var input = new VirtualInput();
        var scripted = new ScriptedInput(InputScript.Parse(script));
        input.AddSource(scripted);
        var seen = new List<(bool, bool, bool)>();
        for (var frame = 0; frame < frames; frame++)
        {
            // BeginFrame samples the source at whatever Frame it holds, so setting Frame after it
            // would shift each reading by one frame.
            scripted.Frame = frame;
            input.BeginFrame();
            seen.Add((input.GetButtonDown(button), input.GetButton(button), input.GetButtonUp(button)));
        }
        return seen;
    }

    [Fact]
    public void Button_goes_down_in_from_and_up_in_the_frame_after_to()
    {
        // Seven frames give two idle ones, the inclusive range 2 to 4, the release in 5, and one
        // more to show that Up lasts a single frame.
        var jump = PlayButton("2-4 Jump", "Jump", 7);
        Assert.Equal(
        [
            (false, false, false), (false, false, false),
            (true, true, false), (false, true, false), (false, true, false),
            (false, false, true), (false, false, false),
        ], jump);
    }

    [Fact]
    public void Single_frame_is_held_for_exactly_that_frame()
    {
        var fire = PlayButton("3 Fire", "Fire", 5);
        Assert.Equal([false, false, false, true, false], fire.Select(f => f.Held));
        Assert.True(fire[3].Down);
        Assert.True(fire[4].Up);
    }

    [Fact]
    public void Later_line_wins_where_lines_overlap()
    {
        var script = InputScript.Parse("""
            0-9 Horizontal=1 Run
            4-6 Horizontal=-0.5
            5 Run=0
            8-20 Horizontal=0.25
            """);
        // Frames 0-3 come from the first line and 4-6 from the second. Frame 7 falls back to the
        // first line, which is still running, and 8-10 take the last line, although the first also
        // covers 8 and 9.
        float[] expected = [1, 1, 1, 1, -0.5f, -0.5f, -0.5f, 1, 0.25f, 0.25f, 0.25f];
        for (var f = 0; f < expected.Length; f++)
            Assert.Equal(expected[f], script.GetValue("Horizontal", f));
        Assert.Equal(0f, script.GetValue("Horizontal", 21));
        // The single-frame Run=0 masks the longer hold in frame 5 only; the hold shows through
        // again in 6.
        Assert.Equal(1f, script.GetValue("Run", 4));
        Assert.Equal(0f, script.GetValue("Run", 5));
        Assert.Equal(1f, script.GetValue("Run", 6));
        Assert.Equal(20, script.LastFrame);
    }

    [Fact]
    public void Release_inside_a_hold_gives_up_and_a_second_down()
    {
        // Frame 2 reads as released, so Up falls there, and frame 3 counts as a fresh press. The
        // last Up is in 6, one past the inclusive end.
        var run = PlayButton("0-5 Run\n2 Run=0", "Run", 7);
        Assert.Equal([true, false, false, true, false, false, false], run.Select(f => f.Down));
        Assert.Equal([false, false, true, false, false, false, true], run.Select(f => f.Up));
    }

    [Fact]
    public void Axes_read_zero_outside_their_frames()
    {
        var input = new VirtualInput();
        var scripted = new ScriptedInput(InputScript.Parse("10-11 Vertical=-1"));
        input.AddSource(scripted);
        var values = new List<float>();
        foreach (var frame in new[] { 9, 10, 11, 12 })
        {
            scripted.Frame = frame;
            input.BeginFrame();
            values.Add(input.GetAxis("Vertical"));
        }
        Assert.Equal([0f, -1f, -1f, 0f], values);
    }

    [Fact]
    public void Comments_blank_lines_spacing_and_crlf_are_ignored()
    {
        // The commented-out line must neither hold Fire nor push LastFrame past 59, and the
        // trailing comment must not be read as more controls.
        var script = InputScript.Parse(
            "# run right, then jump\r\n\r\n   \r\n0-59\tHorizontal=1   Run # right\r\n  30 Jump\r\n#60 Fire\r\n");
        Assert.Equal(1f, script.GetValue("Horizontal", 59));
        Assert.Equal(1f, script.GetValue("Run", 0));
        Assert.Equal(1f, script.GetValue("Jump", 30));
        Assert.Equal(0f, script.GetValue("Fire", 60));
        Assert.Equal(59, script.LastFrame);
    }

    [Fact]
    public void Empty_script_holds_nothing()
    {
        var script = InputScript.Parse("# nothing\n");
        // The answer is -1 because 0 would mean that the script still covers its first frame.
        Assert.Equal(-1, script.LastFrame);
        Assert.Equal(0f, script.GetValue("Jump", 0));
    }

    [Fact]
    public void Ui_events_fire_once_in_from_in_line_order()
    {
        var script = InputScript.Parse("""
            120-130 Ui=Pause Jump
            200 Ui=Resume
            200 Ui=Back
            90 Ui=Replay
            """);
        var events = new List<string>();
        // The return value counts the events of this frame alone, while the list is appended to
        // and never cleared, so it gathers the names from all four calls. Pause fires in 120 only,
        // though Jump on the same line is held to 130.
        Assert.Equal(1, script.GetUiEvents(120, events));
        Assert.Equal(0, script.GetUiEvents(121, events));
        Assert.Equal(2, script.GetUiEvents(200, events));
        Assert.Equal(1, new ScriptedInput(script).GetUiEvents(90, events));
        Assert.Equal(["Pause", "Resume", "Back", "Replay"], events);
        Assert.Equal(1f, script.GetValue("Jump", 130));
        Assert.Equal(200, script.LastFrame);
    }

    [Theory]
    [InlineData("0 Jmp", 1, "unknown control 'Jmp'")]
    [InlineData("0 jump", 1, "unknown control 'jump'")]
    [InlineData("# ok\n0-5 Jump\nabc Jump", 3, "bad frames 'abc'")]
    [InlineData("1-x Jump", 1, "bad frames '1-x'")]
    [InlineData("3- Jump", 1, "bad frames '3-'")]
    [InlineData("1.5 Jump", 1, "bad frames '1.5'")]
    [InlineData("99999999999 Jump", 1, "past frame 99,999,999")]
    [InlineData("\n-3 Jump", 2, "negative")]
    [InlineData("2--3 Jump", 1, "negative")]
    [InlineData("9-3 Jump", 1, "run backwards: 9 comes after 3")]
    [InlineData("0 Horizontal=1.5", 1, "outside -1 to 1")]
    [InlineData("0 Vertical=-1.01", 1, "outside -1 to 1")]
    [InlineData("0 Horizontal=NaN", 1, "outside -1 to 1")]
    [InlineData("0 Horizontal=right", 1, "not a number")]
    [InlineData("0 Horizontal", 1, "needs a value")]
    [InlineData("0 Jump=2", 1, "button 'Jump' takes no value")]
    [InlineData("0 Ui=Quit", 1, "unknown Ui button 'Quit'")]
    [InlineData("0 Ui", 1, "Ui needs a button name")]
    [InlineData("0-10", 1, "name no control")]
    [InlineData("0 Jump\n\n\n5 Run Fire=yes", 4, "button 'Fire'")]
    public void Malformed_lines_name_the_line_and_the_fault(string text, int line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(message, e.Message);
        Assert.StartsWith($"line {line}: ", e.Message);
    }

    [Fact]
    public void Unknown_control_message_lists_the_known_ones()
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 Shoot"));
        // This pins the order too: buttons first, then the axes, then Ui.
        Assert.Contains("Jump, Run, Down, Fire, Pause, Horizontal, Vertical, Ui", e.Message);
    }

    [Fact]
    public void Extra_controls_can_be_allowed()
    {
        // The parser and the input each have their own list of names, so an extra control must be
        // passed to Parse and also registered below. Frame is never set, so the test relies on a
        // new ScriptedInput starting at frame 0.
        var script = InputScript.Parse("0 Dash Zoom=0.5", ["Dash"], ["Zoom"]);
        var input = new VirtualInput();
        input.RegisterButton("Dash");
        input.RegisterAxis("Zoom");
        input.AddSource(new ScriptedInput(script));
        input.BeginFrame();
        Assert.True(input.GetButtonDown("Dash"));
        Assert.Equal(0.5f, input.GetAxis("Zoom"));
    }
}
