/*
 * Checks the colour flicker that OvImage.Flicker runs as a sequence on a sprite. StartFlicker puts
 * a Recorder on the sprite's object: its first Update starts the sequence, and each LateUpdate
 * stores the renderer's colour, so the list holds one entry per frame. The tests advance the loop
 * until the handle stops running and then judge that list.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Tests.Common;

public class OvImageTests
{
    private static readonly Color Own = new(0.2f, 0.4f, 0.6f);
    private static readonly Color Flash = new(1f, 1f, 1f, 0.3f);

    /// <summary>Starts the flicker from a behaviour's update and writes down the colour at the end of every frame.</summary>
    private static (FrameLoop Loop, Recorder Recorder) StartFlicker(float speed, float duration, bool reducedFlashing = false)
    {
        var loop = new FrameLoop();
        // Set before the first frame, because the flicker starts within it.
        if (reducedFlashing) loop.Preferences.SetInt(GameSettings.ReducedFlashingKey, 1);
        var obj = loop.Scene.CreateObject("enemy");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Color = Own;
        var recorder = obj.AddComponent<Recorder>();
        recorder.Renderer = renderer;
        // Runs in the recorder's first Update, not here. It stores the handle before returning,
        // since the recorder reads Handle right afterwards.
        recorder.Start = () => recorder.Handle = recorder.StartSequence(OvImage.Flicker(renderer, Flash, speed, duration));
        return (loop, recorder);
    }

    [Fact]
    public void AFlickerOfDurationZeroSetsTheOwnColourOnceAndEndsAtOnce()
    {
        var (loop, recorder) = StartFlicker(0.25f, 0f);
        loop.Advance(1f / 60f);
        Assert.False(recorder.RunningAfterStart); // ended within its first step
        Assert.Equal(new[] { Own }, recorder.Colours);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.01f)] // a frame time just under its decimal value: waits end a hair before they are due
    public void AFlickerOfOneSecondAtQuarterSpeedFlashesTwiceAndEndsOnTheOwnColour(float frame)
    {
        var (loop, recorder) = StartFlicker(0.25f, 1f);
        var frames = 0;
        // The sequence does not exist before the first frame, so the loop must advance once before
        // asking whether it runs. The cap of 1000 ends the test if the flicker never does; one
        // second takes about 100 frames at the shortest frame time.
        do
        {
            loop.Advance(frame);
            frames++;
        } while (recorder.Handle.IsRunning && frames < 1000);
        var flashes = 0;
        for (var i = 0; i < recorder.Colours.Count; i++)
        {
            // Counts the frames where the flash colour begins, not those where it is held: own,
            // flash, flash, own, flash makes two.
            if (recorder.Colours[i] == Flash && (i == 0 || recorder.Colours[i - 1] != Flash)) flashes++;
        }
        Assert.Equal(2, flashes);
        Assert.Equal(Own, recorder.Colours[^1]);
        // The end can fall up to one frame late, plus a little rounding: with frames of 0.05 the
        // time may lie between 1 and 1.0501.
        Assert.InRange(loop.Clock.Time, 1f, 1f + frame + 1e-4f);
    }

    [Fact]
    public void WithReducedFlashingTheFlickerIsASteadyTintForItsTimeThenTheOwnColour()
    {
        var (loop, recorder) = StartFlicker(0.25f, 1f, reducedFlashing: true);
        while (recorder.Handle.IsRunning || recorder.Colours.Count == 0) loop.Advance(1f / 60f);

        var tint = OvImage.SteadyTint(Own, Flash);
        Assert.Equal(Own, recorder.Colours[^1]);
        // The last entry is the restored own colour; before it not one frame may differ, or the
        // tint would not be steady.
        Assert.All(recorder.Colours[..^1], c => Assert.Equal(tint, c));
        // One second at 60 frames a second is 60 entries, with room for two more at the ends.
        Assert.InRange(recorder.Colours.Count, 60, 62);
    }

    /// <summary>Starts the flicker in its first update and records the colour after each frame.</summary>
    private sealed class Recorder : Behaviour
    {
        public SpriteRenderer Renderer = null!;
        public Action Start = null!;
        public SequenceHandle Handle;
        public bool RunningAfterStart;
        public readonly List<Color> Colours = new();
        private bool _started;

        protected override void Update()
        {
            if (_started) return;
            _started = true;
            Start();
            RunningAfterStart = Handle.IsRunning;
        }

        /// <summary>
        /// LateUpdate comes after Update, so the first entry already shows what the sequence did in
        /// its first step.
        /// </summary>
        protected override void LateUpdate() => Colours.Add(Renderer.Color);
    }
}
