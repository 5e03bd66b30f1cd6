/*
 * Checks the order in which a frame calls its behaviours. Loggers of different UpdateOrder write
 * their hook and object name into one shared list, which is compared after each Advance. Update
 * and LateUpdate go from low order to high, with ties in the order of adding, while FixedUpdate
 * goes by the order of adding alone.
 */
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests.Core;

public class UpdateOrderTests
{
    private abstract class Logger : Behaviour
    {
        /// <summary>
        /// Stays null until Add sets it, after AddComponent has returned; hooks that run before
        /// that write nothing.
        /// </summary>
        public List<string>? Log;

        protected internal override void FixedUpdate() => Log?.Add($"fixed {Name}");

        protected internal override void Update() => Log?.Add($"update {Name}");

        protected internal override void LateUpdate() => Log?.Add($"late {Name}");
    }

    [UpdateOrder(-10)]
    private sealed class Early : Logger;

    /// <summary>
    /// Has no order attribute and runs between Early and Late.
    /// </summary>
    private sealed class Plain : Logger;

    [UpdateOrder(10)]
    private sealed class Late : Logger;

    /// <summary>Adds a behaviour of an early order during its own update, once.</summary>
    private sealed class Spawner : Logger
    {
        protected internal override void Update()
        {
            base.Update();
            // The spawned object itself is the guard: once it can be found, later updates add no
            // more.
            if (Scene.Find("spawned") != null) return;
            Scene.CreateObject("spawned").AddComponent<Early>().Log = Log;
        }
    }

    private static T Add<T>(FrameLoop loop, string name, List<string> log) where T : Logger, new()
    {
        var b = loop.Scene.CreateObject(name).AddComponent<T>();
        b.Log = log;
        return b;
    }

    [Fact]
    public void Frame_updates_run_by_order_equal_orders_as_added_and_fixed_steps_as_added()
    {
        var loop = new FrameLoop();
        var log = new List<string>();
        // The highest order is added first, so adding order and update order give different lists.
        Add<Late>(loop, "camera", log);
        Add<Plain>(loop, "a", log);
        Add<Early>(loop, "input", log);
        Add<Plain>(loop, "b", log);
        // Exactly one fixed step long, so each hook logs once per behaviour.
        loop.Advance(0.02f);
        Assert.Equal(
        [
            "fixed camera", "fixed a", "fixed input", "fixed b",
            "update input", "update a", "update b", "update camera",
            "late input", "late a", "late b", "late camera",
        ], log);
    }

    [Fact]
    public void A_behaviour_added_during_an_update_takes_its_place_from_the_next_frame()
    {
        var loop = new FrameLoop();
        var log = new List<string>();
        Add<Plain>(loop, "a", log);
        Add<Spawner>(loop, "spawner", log);
        // Two frames of 0.005 s stay below the 0.02 s step, so no fixed lines appear.
        loop.Advance(0.005f);
        // The new behaviour misses even the late update of the frame that made it, despite its
        // early order.
        Assert.Equal(["update a", "update spawner", "late a", "late spawner"], log);
        log.Clear();
        loop.Advance(0.005f);
        Assert.Equal(["update spawned", "update a", "update spawner", "late spawned", "late a", "late spawner"], log);
    }

    [Fact]
    public void A_destroyed_behaviour_leaves_the_order()
    {
        var loop = new FrameLoop();
        var log = new List<string>();
        var gone = Add<Early>(loop, "gone", log);
        Add<Plain>(loop, "a", log);
        loop.Advance(0.01f);
        loop.Scene.Destroy(gone.SceneObject);
        // This frame carries out the destroy and completes the 0.02 s step; the log is cleared
        // after it, so only the third frame counts.
        loop.Advance(0.01f);
        log.Clear();
        loop.Advance(0.01f);
        Assert.Equal(["update a", "late a"], log);
    }
}
