/*
 * Checks sprite animation by running a real frame loop over one object that carries a renderer and
 * an animator, then reading back the current state, the parameters and the texture name on show.
 * Most tests follow one path: describe a controller with the fluent builder, pass it to Build, set
 * parameters, advance the loop frame by frame and compare. Nothing is shared between tests, since
 * each builds its own loop and controller. Two small behaviours at the end stand in for game code
 * that sets parameters from inside Update. The last test also counts allocated bytes, so the code
 * it drives must not allocate.
 */
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Animation;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, and this one shares
/// its collection with the mixer tests, which count allocations too.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AnimatorTests
{
    /// <summary>
    /// Seconds per step. It equals one clip frame at the 10 frames per second used here, so one
    /// Advance at normal speed moves a clip on by one sprite.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Names each texture after the clip and the frame index, such as "idle3", so a test can tell
    /// from the renderer alone which clip is showing and how far it has got.
    /// </summary>
    private static Sprite[] Frames(string clip, int count)
    {
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++) frames[i] = new Sprite(clip + i, i * 32, 0, 32, 32, 0.5f, 0f);
        return frames;
    }

    /// <summary>Idle (4 frames looping), Walk, Run, Hurt (4 frames once), Dead; 10 frames per second.</summary>
    private static AnimatorControllerBuilder Walker() =>
        AnimatorController.Create("walker")
            .Float("Speed").Bool("Die").Trigger("Hit").Int("Form")
            .State("Idle", new AnimationClip("idle", Frames("idle", 4), 10f))
            .State("Walk", new AnimationClip("walk", Frames("walk", 4), 10f))
            .State("Run", new AnimationClip("run", Frames("run", 4), 10f))
            .State("Hurt", new AnimationClip("hurt", Frames("hurt", 4), 10f, looping: false))
            .State("Dead", new AnimationClip("dead", Frames("dead", 1), 10f, looping: false))
            .TransitionFromAny("Dead").When("Die")
            .TransitionFromAny("Hurt").When("Hit")
            .Transition("Idle", "Walk").WhenGreater("Speed", 0.1f)
            .Transition("Idle", "Run").WhenGreater("Speed", 0.5f)
            .Transition("Walk", "Idle").WhenLess("Speed", 0.1f)
            .Transition("Hurt", "Idle").AfterExitTime(1f);

    /// <summary>
    /// Puts the controller on a fresh object in its own loop. The animator starts in the first
    /// state the builder declared unless DefaultState says otherwise, and assigning the controller
    /// already shows that state's first sprite, so callers may inspect the renderer before any
    /// Advance.
    /// </summary>
    private static (FrameLoop Loop, Animator Animator, SpriteRenderer Renderer) Build(AnimatorController controller)
    {
        var loop = new FrameLoop();
        var obj = loop.Scene.CreateObject("walker");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (loop, animator, renderer);
    }

    /// <summary>
    /// Clip time is the sum of frame time × time scale × animator speed. With scale 0.5, four
    /// frames give about 0.2 s, which at 10 frames per second is the third sprite, "idle2". The
    /// idle clip lasts 0.4 s, so reaching that wraps to "idle0".
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 3, "idle3")] // 0.3 s at 10 frames per second: the fourth frame
    [InlineData(1f, 1f, 4, "idle0")] // a looping clip starts over
    [InlineData(1f, 2f, 2, "idle0")] // animator speed 2: 0.4 s of clip
    [InlineData(0f, 1f, 5, "idle0")] // time scale 0 freezes it
    [InlineData(0.5f, 1f, 4, "idle2")]
    public void ClipsAdvanceOnScaledFrameTime(float timeScale, float speed, int frames, string expected)
    {
        var (loop, animator, renderer) = Build(Walker().Build());
        Assert.Equal("idle0", renderer.Sprite!.Texture); // shown from set-up, before any frame
        loop.Clock.TimeScale = timeScale;
        animator.Speed = speed;
        // The extra 0.0001 s carries the time just past each sprite boundary. With exactly 0.1 s
        // steps, float rounding could leave the sum a hair below the boundary and show the
        // previous sprite.
        for (var i = 0; i < frames; i++) loop.Advance(Frame + 1e-4f);
        Assert.Equal(expected, renderer.Sprite!.Texture);
    }

    [Fact]
    public void AnyStateTransitionsComeFirstAndTheFirstMatchingTransitionWins()
    {
        var (loop, animator, _) = Build(Walker().Build());
        // Speed 1 satisfies both Idle transitions, above 0.1 and above 0.5, so only the order of
        // declaration can decide between Walk and Run.
        animator.SetFloat("Speed", 1f);
        loop.Advance(Frame);
        Assert.Equal("Walk", animator.CurrentStateName); // Idle → Walk is declared before Idle → Run

        // Speed 0 makes Walk → Idle match as well, so the result shows which of the two kinds of
        // transition is tried first.
        animator.SetFloat("Speed", 0f);
        animator.SetBool("Die", true);
        loop.Advance(Frame);
        Assert.Equal("Dead", animator.CurrentStateName); // beats Walk → Idle
    }

    /// <summary>
    /// The helper is added after the animator, so in component order its Update comes second. The
    /// new speed still counts in the same frame, which holds only if transitions are evaluated
    /// after the Update calls. The sprite check shows that the renderer is brought up to date in
    /// that frame too.
    /// </summary>
    [Fact]
    public void ParametersSetDuringTheFrameTakeEffectInThatFrame()
    {
        var (loop, animator, renderer) = Build(Walker().Build());
        animator.SceneObject.AddComponent<SetsSpeedInUpdate>().Animator = animator;
        loop.Advance(Frame);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.StartsWith("walk", renderer.Sprite!.Texture);
    }

    [Fact]
    public void ATriggerWaitsUntilATransitionUsesItAndIsThenCleared()
    {
        // States without a clip are enough here, because transitions on parameters need no
        // animation time.
        var controller = AnimatorController.Create("door")
            .Bool("Unlocked").Trigger("Open")
            .State("Locked", null).State("Closed", null).State("Open", null)
            .Transition("Locked", "Closed").When("Unlocked")
            .Transition("Closed", "Open").When("Open")
            .Build();
        var (loop, animator, _) = Build(controller);
        // No transition out of Locked tests Open, so the trigger has to stay set across this frame
        // instead of expiring at its end.
        animator.SetTrigger("Open");
        loop.Advance(Frame);
        Assert.Equal("Locked", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Open"));

        animator.SetBool("Unlocked", true);
        // Two frames give each step its own turn: Locked → Closed on the bool, then Closed → Open,
        // which uses up the trigger that was set much earlier.
        loop.Advance(Frame);
        loop.Advance(Frame);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Open"));
    }

    /// <summary>
    /// Within a frame, transitions are tested first and the clip time moves afterwards. The frame
    /// that enters Hurt therefore already ends on "hurt1", and the frame that completes the clip
    /// still ends in Hurt.
    /// </summary>
    [Fact]
    public void AHurtClipPlaysOnceThroughBeforeItsExitTimeLetsItGo()
    {
        var (loop, animator, renderer) = Build(Walker().Build());
        animator.SetTrigger("Hit");
        loop.Advance(Frame);
        Assert.Equal("Hurt", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Hit"));
        var seen = new List<string> { renderer.Sprite!.Texture };
        for (var i = 0; i < 3; i++)
        {
            loop.Advance(Frame + 1e-4f);
            seen.Add(renderer.Sprite!.Texture);
        }
        // The times after the four frames are about 0.1, 0.2, 0.3 and 0.4 s. At 0.4 s a looping
        // clip would return to "hurt0", but this one holds its last sprite.
        Assert.Equal(new[] { "hurt1", "hurt2", "hurt3", "hurt3" }, seen);
        Assert.Equal("Hurt", animator.CurrentStateName);
        // The exit time of 1 was reached at the end of the previous frame, so this frame's test is
        // the first to see it and leave.
        loop.Advance(Frame);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// The clip has 10 frames at 10 per second and so lasts 1 s, which makes normalized time equal
    /// to seconds. Without restarts, three frames give 0.3. With them, each frame goes back to 0
    /// and then adds its own 0.1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f)] // keeps playing: normalized time goes on
    [InlineData(true, 0.1f)] // restarts in every frame the condition holds
    public void AnAnyStateTransitionRestartsItsOwnStateOnlyWhenAllowed(bool allow, float expectedTime)
    {
        var builder = AnimatorController.Create("pulse").Bool("On")
            .State("Pulse", new AnimationClip("pulse", Frames("pulse", 10), 10f))
            .TransitionFromAny("Pulse").When("On");
        // The builder changes itself and applies this to the transition declared last, so the
        // returned value can be dropped.
        if (allow) builder.AllowTransitionToSelf();
        var (loop, animator, _) = Build(builder.Build());
        animator.SetBool("On", true);
        for (var i = 0; i < 3; i++) loop.Advance(Frame);
        Assert.Equal(expectedTime, animator.NormalizedTime, 3);
    }

    /// <summary>
    /// Each row builds a single A → Z transition with one condition, gives all four parameters the
    /// same number and checks whether one frame moves the state. Rows with value 2 sit exactly on
    /// the threshold, where greater and less must both fail.
    /// </summary>
    [Theory]
    [InlineData("bool true", 1, true)]
    [InlineData("bool true", 0, false)]
    [InlineData("bool false", 0, true)]
    [InlineData("float greater", 3, true)]
    [InlineData("float greater", 2, false)] // strictly above the threshold
    [InlineData("float less", 1, true)]
    [InlineData("float less", 2, false)]
    [InlineData("int equals", 2, true)]
    [InlineData("int equals", 3, false)]
    [InlineData("int not equal", 3, true)]
    [InlineData("int not equal", 2, false)]
    [InlineData("int greater", 3, true)]
    [InlineData("int less", 2, false)]
    [InlineData("trigger", 1, true)]
    [InlineData("trigger", 0, false)]
    public void ConditionsTestTheirParameterKind(string condition, int value, bool moves)
    {
        var b = AnimatorController.Create("c").Bool("B").Float("F").Int("I").Trigger("T")
            .State("A", null).State("Z", null).Transition("A", "Z");
        // The switch is there for its side effect: the chosen call adds its condition to the A → Z
        // transition already declared on the builder. The last arm covers the "trigger" rows.
        _ = condition switch
        {
            "bool true" => b.When("B"),
            "bool false" => b.WhenNot("B"),
            "float greater" => b.WhenGreater("F", 2f),
            "float less" => b.WhenLess("F", 2f),
            "int equals" => b.WhenEquals("I", 2),
            "int not equal" => b.WhenNotEqual("I", 2),
            "int greater" => b.WhenGreater("I", 2f),
            "int less" => b.WhenLess("I", 2f),
            _ => b.When("T"),
        };
        var (loop, animator, _) = Build(b.Build());
        animator.SetBool("B", value != 0);
        animator.SetFloat("F", value);
        animator.SetInteger("I", value);
        if (value != 0) animator.SetTrigger("T");
        loop.Advance(Frame);
        Assert.Equal(moves ? "Z" : "A", animator.CurrentStateName);
    }

    /// <summary>
    /// If a setter converted between kinds, a Speed of 5 would start Walk, and a trigger stored on
    /// Die would lead to Dead. Remaining in Idle with both values at their defaults rules out
    /// either.
    /// </summary>
    [Fact]
    public void SettersIgnoreUnknownNamesAndOtherKinds()
    {
        var (loop, animator, _) = Build(Walker().Build());
        animator.SetBool("Speed", true); // a float, not a bool
        animator.SetInteger("Speed", 5);
        animator.SetTrigger("Die"); // a bool, not a trigger
        animator.SetFloat("Nope", 3f);
        loop.Advance(Frame);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool("Die"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void ParametersAreListedInDeclarationOrderWithTheirDefaults()
    {
        var controller = AnimatorController.Create("p").Bool("Grounded", true).Float("Speed", 0.5f).Int("Form", 2).Trigger("Jump")
            .State("A", null).Build();
        var (_, animator, _) = Build(controller);
        var names = new List<string>();
        foreach (var p in animator.Parameters) names.Add(p.Name + ":" + p.Kind);
        Assert.Equal(new[] { "Grounded:Bool", "Speed:Float", "Form:Int", "Jump:Trigger" }, names);
        Assert.True(animator.GetBool("Grounded"));
        Assert.Equal(0.5f, animator.GetFloat("Speed"));
        Assert.Equal(2, animator.GetInteger("Form"));
    }

    /// <summary>
    /// Five frames are 0.5 s, longer than the whole idle clip, so a running animator would have
    /// replaced the picked sprite. The comparison is by reference, not by texture name.
    /// </summary>
    [Fact]
    public void ADisabledAnimatorLeavesTheSpriteToTheGame()
    {
        var (loop, animator, renderer) = Build(Walker().Build());
        var picked = new Sprite("brick", 0, 0, 32, 32, 0.5f, 0.5f);
        animator.Enabled = false;
        renderer.Sprite = picked;
        for (var i = 0; i < 5; i++) loop.Advance(Frame);
        Assert.Same(picked, renderer.Sprite);
    }

    /// <summary>
    /// Pairs a fragment the error message must contain with a function that describes the faulty
    /// controller. The description is deferred so that an exception from any builder call, not just
    /// Build, is raised inside the assertion. Each controller is named "x", because the test also
    /// looks for that name in the message.
    /// </summary>
    public static TheoryData<string, Func<AnimatorControllerBuilder>> BrokenControllers => new()
    {
        { "no states", () => AnimatorController.Create("x").Bool("B") },
        { "'B' is declared twice", () => AnimatorController.Create("x").Bool("B").Float("B").State("A", null) },
        { "'A' is declared twice", () => AnimatorController.Create("x").State("A", null).State("A", null) },
        { "undeclared state", () => AnimatorController.Create("x").State("A", null).Transition("A", "Q") },
        { "undeclared parameter 'Q'", () => AnimatorController.Create("x").State("A", null).Transition("A", "A").When("Q") },
        { "'F' (Float) with IsTrue", () => AnimatorController.Create("x").Float("F").State("A", null).Transition("A", "A").When("F") },
        { "'B' (Bool) with Greater", () => AnimatorController.Create("x").Bool("B").State("A", null).Transition("A", "A").WhenGreater("B", 1f) },
        { "'F' (Float) with Equals", () => AnimatorController.Create("x").Float("F").State("A", null).Transition("A", "A").WhenEquals("F", 1) },
        { "default state 'Q'", () => AnimatorController.Create("x").State("A", null).DefaultState("Q") },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void BrokenControllersAreRefusedWithTheReason(string reason, Func<AnimatorControllerBuilder> describe)
    {
        var error = Assert.Throws<InvalidOperationException>(() => describe().Build());
        Assert.Contains("'x'", error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// The parameter B is declared, so the missing transition is the only thing wrong. The call to
    /// When throws by itself, without waiting for Build.
    /// </summary>
    [Fact]
    public void AConditionBeforeAnyTransitionIsRefused()
    {
        Assert.Throws<InvalidOperationException>(() => AnimatorController.Create("x").Bool("B").When("B"));
    }

    [Fact]
    public void SteadyStateAnimationAllocatesNothing()
    {
        var (loop, animator, _) = Build(Walker().Build());
        var driver = animator.SceneObject.AddComponent<DrivesEveryFrame>();
        driver.Animator = animator;
        // Warm-up: 300 frames are two and a half of the driver's 120-frame cycles, so one-time
        // costs such as JIT compilation fall before the count. The 600 measured frames are five
        // full cycles.
        for (var i = 0; i < 300; i++) loop.Advance(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) loop.Advance(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a hollow pass, since an animator stuck in one state could also allocate
        // nothing.
        Assert.True(driver.StatesSeen > 3, "the driver should have moved the animator through its states");
    }

    private sealed class SetsSpeedInUpdate : Behaviour
    {
        public Animator Animator = null!;

        protected internal override void Update() => Animator.SetFloat("Speed", 0.3f);
    }

    /// <summary>Sets every parameter each frame, the way the hero does, cycling through walk, run, hurt and idle.</summary>
    private sealed class DrivesEveryFrame : Behaviour
    {
        public Animator Animator = null!;
        /// <summary>
        /// Counts changes of state rather than distinct states, and the first Update counts too
        /// because _last starts as null. Idle, Hurt, Idle, Walk in the first cycle already make 4.
        /// </summary>
        public int StatesSeen;
        private int _frame;
        private AnimatorState? _last;

        /// <summary>
        /// Runs inside the measured span of the allocation test, so anything allocated here would
        /// make that test fail.
        /// </summary>
        protected internal override void Update()
        {
            _frame++;
            var phase = _frame % 120;
            Animator.SetFloat("Speed", phase < 40 ? 0f : phase < 80 ? 0.3f : 1f);
            Animator.SetBool("Die", false);
            Animator.SetInteger("Form", phase / 40);
            Animator.SetBool("Grounded", true); // not in this controller: ignored
            // Phase 10 lies in the stretch with speed 0, and Hurt lasts 0.4 s, about 24 frames, so
            // the animator is back in Idle before the speed rises at phase 40.
            if (phase == 10) Animator.SetTrigger("Hit");
            if (Animator.CurrentState != _last)
            {
                _last = Animator.CurrentState;
                StatesSeen++;
            }
        }
    }
}
