/*
 * Checks the motions of OvMoveObject as sequences stepped by the frame loop: MoveObject carries a
 * transform from start to end and then enables its collider, while BounceObject goes up and back
 * and leaves the collider as it was. WithItem makes an object with a disabled box collider and a
 * Starter. A test must set Starter.Routine before the first Advance, because the Starter calls it
 * in its first Update.
 */
using System.Collections;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;

namespace Hopwood.Game.Tests.Common;

public class OvMoveObjectTests
{
    private static (FrameLoop Loop, SceneObject Item, Starter Starter) WithItem(Vector3 at)
    {
        var loop = new FrameLoop();
        var item = loop.Scene.CreateObject("mushroom");
        item.Position = at;
        item.AddComponent<BoxCollider2D>().Enabled = false;
        var starter = item.AddComponent<Starter>();
        return (loop, item, starter);
    }

    [Fact]
    public void MoveObjectGoesFortyEightyAndAHundredPercentInThreeFramesThenSwitchesTheColliderOn()
    {
        var start = new Vector3(4, -6, 0);
        var end = new Vector3(4, -5, 0);
        var (loop, item, starter) = WithItem(start);
        starter.Routine = () => OvMoveObject.MoveObject(item.Transform, start, end, 0.25f);
        var collider = item.GetComponent<BoxCollider2D>()!;
        var heights = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Steps of 0.1 out of 0.25 give 40 and 80 percent, so y goes from -6 to -5.6 and -5.2.
            // The third step would be 120 percent and is held at the end.
            loop.Advance(0.1f);
            heights.Add(item.Position.Y);
            Assert.False(collider.Enabled);
        }
        Assert.Equal(-5.6f, heights[0], 5);
        Assert.Equal(-5.2f, heights[1], 5);
        Assert.Equal(end.Y, heights[2]);
        // The collider comes on one frame after the arrival, so the frame that reaches the end
        // still has it off.
        loop.Advance(0.1f);
        Assert.True(collider.Enabled);
        Assert.False(starter.Handle.IsRunning);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.02f)]
    [InlineData(0.07f)]
    public void BounceObjectReturnsABlockExactlyToItsStart(float frame)
    {
        var start = new Vector3(13.3f, -7.1f, 0);
        var up = start + new Vector3(0, 0.5f, 0);
        var (loop, item, starter) = WithItem(start);
        starter.Routine = () => OvMoveObject.BounceObject(item.Transform, start, up, 0.05f);
        var highest = float.MinValue;
        // The first pass runs regardless, because the handle belongs to no started sequence until
        // a frame has run.
        for (var i = 0; i < 30 && (i == 0 || starter.Handle.IsRunning); i++)
        {
            loop.Advance(frame);
            highest = MathF.Max(highest, item.Position.Y);
        }
        Assert.False(starter.Handle.IsRunning);
        // Compared without tolerance: the top must be hit exactly in some frame, even when a frame
        // of 0.07 is longer than the 0.05 given to the motion.
        Assert.Equal(up.Y, highest);
        // Also exact, so that a block bounced many times does not drift from its place.
        Assert.Equal(start, item.Position);
        Assert.False(item.GetComponent<BoxCollider2D>()!.Enabled); // a bounce leaves the collider alone
    }

    [Fact]
    public void ATimeOfZeroJumpsToTheEndInTheFirstFrame()
    {
        var (loop, item, starter) = WithItem(Vector3.Zero);
        // Elapsed time and duration are both 0 here, so progress cannot come from dividing one by
        // the other.
        loop.Clock.TimeScale = 0f; // even with no frame time to move by
        starter.Routine = () => OvMoveObject.MoveObject(item.Transform, Vector3.Zero, Vector3.One, 0f);
        loop.Advance(0.1f);
        Assert.Equal(Vector3.One, item.Position);
        loop.Advance(0.1f);
        Assert.True(item.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>Starts a motion from its first update, as gameplay components do.</summary>
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// A factory and not a ready enumerator, so the motion is created in the first Update.
        /// </summary>
        public Func<IEnumerator> Routine = null!;
        public SequenceHandle Handle;
        private bool _started;

        protected override void Update()
        {
            if (_started) return;
            _started = true;
            Handle = StartSequence(Routine());
        }
    }
}
