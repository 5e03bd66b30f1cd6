/*
 * Checks how a VirtualInput merges its sources into one answer per control and frame. Two event
 * sources, standing for keys and a pad, are added in the constructor, and xUnit creates the class
 * anew for each test, so nothing held carries over. Presses, releases and axis values go into the
 * sources at any time, but the answers change only at BeginFrame, which compares the merged state
 * with that of the frame before. The later tests cover ids, extra controls, bad names and memory
 * use.
 */
using Hopwood.Engine.Input;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Input;

[Collection(AllocationCollection.Name)]
public class VirtualInputTests
{
    private readonly VirtualInput _input = new();
    private readonly EventInputSource _keys;
    private readonly EventInputSource _pad;

    public VirtualInputTests()
    {
        _keys = new EventInputSource(_input);
        _pad = new EventInputSource(_input);
        _input.AddSource(_keys);
        _input.AddSource(_pad);
    }

    private (bool Down, bool Held, bool Up) Jump() =>
        (_input.GetButtonDown("Jump"), _input.GetButton("Jump"), _input.GetButtonUp("Jump"));

    [Fact]
    public void Hold_goes_down_then_held_then_up_once()
    {
        _keys.Press("Jump");
        _input.BeginFrame();
        Assert.Equal((true, true, false), Jump());
        _input.BeginFrame();
        Assert.Equal((false, true, false), Jump());
        _keys.Release("Jump");
        _input.BeginFrame();
        Assert.Equal((false, false, true), Jump());
        _input.BeginFrame();
        Assert.Equal((false, false, false), Jump());
    }

    [Fact]
    public void Answers_stay_the_same_within_a_frame()
    {
        _keys.Press("Jump");
        _input.BeginFrame();
        // This release comes after the sample, so it must not show until the next BeginFrame.
        _keys.Release("Jump");
        Assert.Equal((true, true, false), Jump());
        Assert.Equal((true, true, false), Jump());
    }

    [Fact]
    public void Tap_between_two_samples_reads_down_then_up_in_the_next_frame()
    {
        // An empty frame comes first, so the tap falls between two samples and not before the
        // first.
        _input.BeginFrame();
        _keys.Press("Jump");
        _keys.Release("Jump");
        _input.BeginFrame();
        Assert.Equal((true, true, false), Jump());
        _input.BeginFrame();
        Assert.Equal((false, false, true), Jump());
    }

    [Fact]
    public void Taps_in_consecutive_frames_merge_into_one_press()
    {
        _keys.Press("Jump");
        _keys.Release("Jump");
        _input.BeginFrame();
        // The button was held in the last frame and is pressed again before this sample, so it
        // reads as still held: no Up and no second Down. A new Down needs a frame in which the
        // button is seen released, as happens before the third tap.
        _keys.Press("Jump");
        _keys.Release("Jump");
        _input.BeginFrame();
        Assert.Equal((false, true, false), Jump());
        _input.BeginFrame();
        Assert.Equal((false, false, true), Jump());
        _keys.Press("Jump");
        _keys.Release("Jump");
        _input.BeginFrame();
        Assert.Equal((true, true, false), Jump());
    }

    [Fact]
    public void Key_repeat_while_held_is_not_a_new_press()
    {
        _keys.Press("Jump");
        _input.BeginFrame();
        // Keyboards repeat a held key as further presses with no release between them.
        _keys.Press("Jump");
        _input.BeginFrame();
        Assert.Equal((false, true, false), Jump());
    }

    [Fact]
    public void Button_is_held_while_any_source_holds_it()
    {
        _keys.Press("Run");
        _input.BeginFrame();
        // The hold passes from one source to the other within a single gap. Edges come from the
        // merged state, so neither the new press nor the release shows.
        _pad.Press("Run");
        _keys.Release("Run");
        _input.BeginFrame();
        Assert.True(_input.GetButton("Run"));
        Assert.False(_input.GetButtonDown("Run"));
        Assert.False(_input.GetButtonUp("Run"));
        _pad.Release("Run");
        _input.BeginFrame();
        Assert.True(_input.GetButtonUp("Run"));
    }

    [Theory]
    [InlineData(0.3f, -0.8f, -0.8f)]
    [InlineData(0.9f, -0.2f, 0.9f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(2.5f, 0f, 1f)]
    [InlineData(-7f, 0.5f, -1f)]
    [InlineData(float.NaN, 0.25f, 0.25f)]
    public void Axis_takes_the_largest_magnitude_clamped(float keys, float pad, float expected)
    {
        _keys.SetAxis("Horizontal", keys);
        _pad.SetAxis("Horizontal", pad);
        // The value furthest from zero wins with its sign kept, and the result is limited to -1 to
        // 1: of -7 and 0.5, -7 wins and reads as -1. NaN is passed over, leaving the other
        // source's 0.25.
        _input.BeginFrame();
        Assert.Equal(expected, _input.GetAxis("Horizontal"));
        Assert.Equal(0f, _input.GetAxis("Vertical"));
    }

    [Fact]
    public void Removed_source_releases_what_it_held()
    {
        _keys.Press("Fire");
        _keys.SetAxis("Vertical", -1f);
        _input.BeginFrame();
        // The source still holds Fire when it is taken out; the next sample no longer sees it and
        // reports the release.
        _input.RemoveSource(_keys);
        _input.BeginFrame();
        Assert.True(_input.GetButtonUp("Fire"));
        Assert.Equal(0f, _input.GetAxis("Vertical"));
    }

    [Fact]
    public void Ids_and_names_read_the_same_control()
    {
        var fire = _input.ResolveButton("Fire");
        var vertical = _input.ResolveAxis("Vertical");
        _keys.Press(fire);
        _keys.SetAxis(vertical, 0.5f);
        _input.BeginFrame();
        Assert.True(_input.GetButtonDown(fire));
        Assert.True(_input.GetButton("Fire"));
        Assert.Equal(0.5f, _input.GetAxis(vertical));
    }

    [Fact]
    public void More_controls_can_be_registered_after_sources_exist()
    {
        var dash = _input.RegisterButton("Dash");
        // Registering a name again returns the same id and adds nothing, which the count at the
        // end confirms with just one extra button.
        Assert.Equal(dash, _input.RegisterButton("Dash"));
        var zoom = _input.RegisterAxis("Zoom");
        _keys.Press("Dash");
        _pad.SetAxis("Zoom", -0.5f);
        _input.BeginFrame();
        Assert.True(_input.GetButtonDown(dash));
        Assert.Equal(-0.5f, _input.GetAxis(zoom));
        Assert.Equal(InputNames.DefaultButtons.Count + 1, _input.ButtonNames.Count);
    }

    [Fact]
    public void Unknown_names_and_unresolved_ids_fail_clearly()
    {
        var e = Assert.Throws<ArgumentException>(() => _input.GetButton("Jmp"));
        Assert.Contains("\"Jmp\"", e.Message);
        Assert.Contains("Jump", e.Message);
        // Names are case-sensitive, so the lower-case form is unknown.
        Assert.Throws<ArgumentException>(() => _input.GetAxis("horizontal"));
        // A default id must fail and not quietly read some real button.
        Assert.Throws<ArgumentException>(() => _input.GetButton(default(ButtonId)));
    }

    [Fact]
    public void Frames_and_look_ups_allocate_nothing()
    {
        // The frames below run to 199, so they cover both lines at once in frame 50 as well as the
        // stretch after the script has ended.
        var script = new ScriptedInput(InputScript.Parse("0-100 Jump Horizontal=1\n50 Fire"));
        _input.AddSource(script);
        var jump = _input.ResolveButton("Jump");
        _input.BeginFrame();
        _keys.Press("Run");

        void Frames(int from, int to)
        {
            for (var frame = from; frame < to; frame++)
            {
                script.Frame = frame;
                _input.BeginFrame();
                // The single | evaluates all three look-ups; || would skip the rest after the
                // first true and leave them unmeasured.
                _ = _input.GetButtonDown("Jump") | _input.GetButton(jump) | _input.GetButtonUp("Fire");
                _ = _input.GetAxis("Horizontal") + _input.GetAxis("Vertical");
            }
        }

        // The first frames compile every look-up before the count starts.
        Frames(0, 2);
        // The counter covers this thread only, so allocations by tests on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(2, 200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
