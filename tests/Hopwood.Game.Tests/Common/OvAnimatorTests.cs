/*
 * Checks the setters of OvAnimator, which write a parameter when the controller defines that name
 * with the matching kind and otherwise leave the animator alone. WithController puts an animator
 * with a small controller on a fresh loop; tests write through OvAnimator, read back through
 * Animator, and advance the loop where a transition has to be taken. The last test lets
 * HeroLikeWriter make its writes every frame and compares the thread's allocation counter before
 * and after.
 */
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Common;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class OvAnimatorTests
{
    private static (FrameLoop Loop, Animator Animator) WithController(AnimatorControllerBuilder builder)
    {
        var loop = new FrameLoop();
        var obj = loop.Scene.CreateObject("thing");
        obj.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = builder.Build();
        return (loop, animator);
    }

    [Fact]
    public void SettingABoolOffOnAnAnimatorWithOnlyAFloatOffChangesNothing()
    {
        // The float starts at 0.5, a value no bool would turn into, so a bool written over it
        // would show. The one transition needs more than 1.
        var (loop, animator) = WithController(AnimatorController.Create("block").Float("Off", 0.5f)
            .State("On", null).State("Dark", null).Transition("On", "Dark").WhenGreater("Off", 1f));
        OvAnimator.UpdateAnimatorBool(animator, "Off", true);
        loop.Advance(1f / 60f);
        Assert.Equal(0.5f, animator.GetFloat("Off"));
        Assert.Equal("On", animator.CurrentStateName);
        // The same name written with the right kind goes through: 2 is above 1, so the next frame
        // moves from On to Dark.
        OvAnimator.UpdateAnimatorFloat(animator, "Off", 2f);
        loop.Advance(1f / 60f);
        Assert.Equal("Dark", animator.CurrentStateName);
    }

    /// <summary>
    /// The false cases cover a right name with the wrong kind, a name differing in case and a name
    /// the controller lacks.
    /// </summary>
    [Theory]
    [InlineData("Die", AnimatorParameterKind.Bool, true)]
    [InlineData("Die", AnimatorParameterKind.Trigger, false)]
    [InlineData("die", AnimatorParameterKind.Bool, false)] // names are case-sensitive
    [InlineData("Speed", AnimatorParameterKind.Float, true)]
    [InlineData("Speed", AnimatorParameterKind.Int, false)]
    [InlineData("FiringDirection", AnimatorParameterKind.Int, true)]
    [InlineData("Bounce", AnimatorParameterKind.Trigger, true)]
    [InlineData("Mushroom", AnimatorParameterKind.Bool, false)]
    public void HasParameterOfTypeMatchesNameAndKind(string name, AnimatorParameterKind kind, bool expected)
    {
        var (_, animator) = WithController(AnimatorController.Create("c")
            .Bool("Die").Float("Speed").Int("FiringDirection").Trigger("Bounce").State("A", null));
        Assert.Equal(expected, OvAnimator.HasParameterOfType(animator, name, kind));
    }

    [Fact]
    public void EachGuardedSetterReachesItsKindAndNoAnimatorIsFine()
    {
        var (_, animator) = WithController(AnimatorController.Create("c")
            .Bool("Grounded").Float("Speed").Int("FiringDirection").Trigger("Bounce").State("A", null));
        // The values are read back without advancing the loop, so this looks at the stored
        // parameters alone.
        OvAnimator.UpdateAnimatorBool(animator, "Grounded", true);
        OvAnimator.UpdateAnimatorFloat(animator, "Speed", 0.75f);
        OvAnimator.UpdateAnimatorInteger(animator, "FiringDirection", -1);
        OvAnimator.SetAnimatorTrigger(animator, "Bounce");
        OvAnimator.SetAnimatorTrigger(animator, "Grounded"); // a bool, not a trigger
        Assert.True(animator.GetBool("Grounded"));
        Assert.Equal(0.75f, animator.GetFloat("Speed"));
        Assert.Equal(-1, animator.GetInteger("FiringDirection"));
        Assert.True(animator.IsTriggerSet("Bounce"));

        // With no animator the setter returns without throwing and the query answers false, so
        // callers need no null check of their own.
        OvAnimator.UpdateAnimatorBool(null, "Grounded", true);
        Assert.False(OvAnimator.HasParameterOfType(null, "Grounded", AnimatorParameterKind.Bool));
    }

    [Fact]
    public void TheHerosTwentyTwoGuardedSetsPerFrameAllocateNothing()
    {
        // A controller that defines only some of the names the hero writes, as real templates do.
        var (loop, animator) = WithController(AnimatorController.Create("hero")
            .Bool("Grounded").Float("Speed").Float("vSpeed").Bool("Running").Bool("Crouching").Bool("Jumping")
            .Bool("Die").Bool("Mushroom").Bool("Flower")
            .State("Idle", null).State("Run", null).State("Jump", null)
            .Transition("Idle", "Run").WhenGreater("Speed", 0.1f)
            .Transition("Run", "Idle").WhenLess("Speed", 0.1f)
            .TransitionFromAny("Jump").WhenNot("Grounded")
            .Transition("Jump", "Idle").When("Grounded"));
        // Added after the Animator, and given its reference before the first frame, because Update
        // passes the field on without checking it.
        var writer = animator.SceneObject.AddComponent<HeroLikeWriter>();
        writer.Animator = animator;
        // These frames are left out of the count, so that one-time costs such as first calls and
        // growing buffers do not spoil it. They pass through standing and moving; the hero first
        // leaves the ground at frame 150, inside the measured stretch.
        for (var i = 0; i < 120; i++) loop.Advance(1f / 60f);
        // The counter belongs to this thread, so it sees the updates because Advance runs them on
        // the caller's thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) loop.Advance(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class HeroLikeWriter : Behaviour
    {
        public Animator Animator = null!;
        private int _frame;

        /// <summary>
        /// Makes 22 guarded writes a frame. The test's controller defines six of these names
        /// (Grounded, Speed, vSpeed, Running, Crouching and Jumping), so the other sixteen take the
        /// path where nothing is written, which must not allocate either. Adding or removing a
        /// write changes the number in the test's name.
        /// </summary>
        protected override void Update()
        {
            _frame++;
            var a = Animator;
            // True for remainders 31 to 89, so each round of 90 frames has 59 moving and 31
            // standing. Speed then jumps between 0 and 1, on either side of the 0.1 threshold, and
            // keeps the Idle and Run transitions busy.
            var moving = _frame % 90 > 30;
            // Off the ground for remainders 150 to 199 of every 200 frames, which drives the
            // transition from any state into Jump and the one back to Idle.
            OvAnimator.UpdateAnimatorBool(a, "Grounded", _frame % 200 < 150);
            OvAnimator.UpdateAnimatorFloat(a, "Speed", moving ? 1f : 0f);
            OvAnimator.UpdateAnimatorFloat(a, "vSpeed", 0f);
            OvAnimator.UpdateAnimatorBool(a, "Running", moving);
            OvAnimator.UpdateAnimatorBool(a, "Dashing", false);
            OvAnimator.UpdateAnimatorBool(a, "Crouching", false);
            OvAnimator.UpdateAnimatorBool(a, "LookingUp", false);
            OvAnimator.UpdateAnimatorBool(a, "WallClinging", false);
            OvAnimator.UpdateAnimatorBool(a, "Jetpacking", false);
            OvAnimator.UpdateAnimatorBool(a, "Diving", false);
            OvAnimator.UpdateAnimatorBool(a, "LadderClimbing", false);
            OvAnimator.UpdateAnimatorFloat(a, "LadderClimbingSpeed", 0f);
            OvAnimator.UpdateAnimatorBool(a, "FiringStop", false);
            OvAnimator.UpdateAnimatorBool(a, "Firing", false);
            OvAnimator.UpdateAnimatorInteger(a, "FiringDirection", 3);
            OvAnimator.UpdateAnimatorBool(a, "MeleeAttacking", false);
            OvAnimator.UpdateAnimatorBool(a, "Jumping", false);
            OvAnimator.UpdateAnimatorBool(a, "DoubleJumping", false);
            OvAnimator.UpdateAnimatorBool(a, "JustStartedJumping", false);
            OvAnimator.UpdateAnimatorBool(a, "CollidingLeft", false);
            OvAnimator.UpdateAnimatorBool(a, "CollidingRight", false);
            OvAnimator.UpdateAnimatorBool(a, "Dangling", false);
        }
    }
}
