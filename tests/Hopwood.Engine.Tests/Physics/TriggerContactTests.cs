/*
 * Checks which trigger enter, stay and exit calls reach the objects on the two sides of an
 * overlap, by running a real FrameLoop one fixed step at a time. Zone and Walker build the usual
 * pair, each with a Probe that records its calls. A test writes positions, layers or switches,
 * calls Step so that the physics notices, then compares what Contacts reads from the probes. The
 * comparisons cover the whole list, so a repeated, missing or misplaced call fails the test.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Tests.Core;

namespace Hopwood.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own loop and scene.
    /// </summary>
    private readonly FrameLoop _loop = new();

    private Scene Scene => _loop.Scene;

    /// <summary>A 2 × 2 trigger without a body, watched by a probe.</summary>
    private SceneObject Zone(string name, float x, int layer = Layers.Items)
    {
        var zone = Scene.CreateObject(name);
        zone.Layer = layer;
        zone.Position = new Vector3(x, 0f, 0f);
        zone.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        zone.AddComponent<Probe>();
        return zone;
    }

    /// <summary>A 1 × 1 solid box on a kinematic body, watched by a probe.</summary>
    private SceneObject Walker(string name, float x)
    {
        var walker = Scene.CreateObject(name);
        walker.Layer = Layers.Player;
        walker.Position = new Vector3(x, 0f, 0f);
        walker.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        // Size stays at its default, which the tests count on being 1 × 1. With half widths of 1
        // and 0.5, a zone and a walker at the same height overlap while their centres are less
        // than 1.5 apart in x.
        walker.AddComponent<BoxCollider2D>();
        walker.AddComponent<Probe>();
        return walker;
    }

    /// <summary>
    /// Each Advance passes exactly one FixedStep, so frames and physics steps go one to one. From
    /// apart, the first step of an overlap gives an enter and each later one a stay.
    /// </summary>
    private void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++) _loop.Advance(GameClock.FixedStep);
    }

    private static string[] Contacts(SceneObject obj) => Contacts(obj.GetComponent<Probe>()!);

    /// <summary>
    /// Keeps only entries with a colon, the form of "enter:zone", so other calls the probe records
    /// do not upset the exact comparisons.
    /// </summary>
    private static string[] Contacts(Probe probe) => probe.Calls.Where(c => c.Contains(':')).ToArray();

    [Fact]
    public void AColliderSwitchedOffByAnEarlierReactionInTheSameStepTouchesNothingMore()
    {
        // Two hazards reach the walker in one step; the first one's reaction switches the walker's
        // collider off (as a fatal hit does), so the second must not land.
        Zone("first", 0f).AddComponent<SwitchOffOnEnter>();
        var second = Zone("second", 0.5f);
        var walker = Walker("walker", 5f);
        Step();
        // At 0.3 the walker is 0.3 from the first zone and 0.2 from the second, both under 1.5, so
        // both overlaps begin in the same step.
        walker.Position = new Vector3(0.3f, 0f, 0f);
        Step();
        Assert.Equal(new[] { "enter:first" }, Contacts(walker));
        Assert.Empty(Contacts(second));
        // The exit from the first zone is told only in a later step, after the collider went off.
        // The second zone gets no exit either, since it was never told of an enter.
        Step(2);
        Assert.Equal(new[] { "enter:first", "exit:first" }, Contacts(walker));
        Assert.Empty(Contacts(second));
    }

    private sealed class SwitchOffOnEnter : Behaviour
    {
        /// <summary>
        /// The argument is the collider on the other side, so this turns off the walker's box and
        /// not the zone's own, while the step is still handing out contacts.
        /// </summary>
        protected override void OnTriggerEnter(Collider2D other) => other.Enabled = false;
    }

    [Fact]
    public void HooksAreReachedWhereverInTheClassChainTheyAreOverridden()
    {
        // Contacts skip the hooks a type leaves empty: an inherited override and one declared only by a
        // subclass must both still be called, and a sibling without hooks must not stop them.
        Zone("zone", 0f);
        var walker = Walker("walker", 5f);
        var inherited = walker.AddComponent<InheritsStay>();
        var own = walker.AddComponent<AddsExit>();
        Step();
        walker.Position = new Vector3(0.5f, 0f, 0f);
        // The first step gives the enter, which neither counting behaviour hooks, and the second
        // gives the single "stay" that both expect.
        Step(2);
        walker.Position = new Vector3(5f, 0f, 0f);
        Step();
        Assert.Equal(new[] { "stay" }, inherited.Calls);
        Assert.Equal(new[] { "stay", "exit" }, own.Calls);
        Assert.Equal(new[] { "enter:zone", "stay:zone", "exit:zone" }, Contacts(walker));
    }

    private class CountsStay : Behaviour
    {
        public readonly List<string> Calls = new();

        protected override void OnTriggerStay(Collider2D other) => Calls.Add("stay");
    }

    /// <summary>
    /// Declares no hook of its own, so its "stay" can only come through the override in its base
    /// class.
    /// </summary>
    private sealed class InheritsStay : CountsStay
    {
    }

    /// <summary>
    /// Writes its exit into the inherited Calls list, so one comparison covers both hooks and their
    /// order.
    /// </summary>
    private sealed class AddsExit : CountsStay
    {
        protected override void OnTriggerExit(Collider2D other) => Calls.Add("exit");
    }

    [Fact]
    public void EnterOnTheFirstStepOfOverlapThenStayThenExitAndBothAreTold()
    {
        var zone = Zone("zone", 0f);
        var walker = Walker("walker", 5f);
        Step();
        Assert.Empty(Contacts(walker));

        // The walker's left edge is at 1.4 - 0.5 = 0.9, inside the zone's right edge at 1.
        walker.Position = new Vector3(1.4f, 0f, 0f);
        Step();
        Assert.Equal(new[] { "enter:zone" }, Contacts(walker));
        Assert.Equal(new[] { "enter:walker" }, Contacts(zone));

        _loop.Advance(2.5f * GameClock.FixedStep); // two steps in one frame
        Assert.Equal(new[] { "enter:zone", "stay:zone", "stay:zone" }, Contacts(walker));

        walker.Position = new Vector3(1.5f, 0f, 0f); // edges touch: no longer overlapping
        // Two steps but one exit expected: an ended contact must not be reported again.
        Step(2);
        Assert.Equal(new[] { "enter:zone", "stay:zone", "stay:zone", "exit:zone" }, Contacts(walker));
        Assert.Equal(new[] { "enter:walker", "stay:walker", "stay:walker", "exit:walker" }, Contacts(zone));
    }

    [Theory]
    [InlineData("neither has a body")]
    [InlineData("neither is a trigger")]
    [InlineData("both belong to one body")]
    [InlineData("their layers are switched off")]
    [InlineData("the body is disabled")]
    public void NoContactWhen(string situation)
    {
        // Both objects sit at the origin and would touch if left alone. Each case takes away one
        // condition for a contact, so an empty result can be put down to that condition.
        var zone = Zone("zone", 0f);
        var walker = Walker("walker", 0f);
        switch (situation)
        {
            case "neither has a body":
                Scene.Destroy(walker);
                var plain = Scene.CreateObject("plain");
                plain.AddComponent<BoxCollider2D>();
                plain.AddComponent<Probe>();
                // The variables are pointed at the replacement objects, here and in the sensor
                // case, so the checks at the end read the probes of the pair under test.
                walker = plain;
                break;
            case "neither is a trigger":
                zone.GetComponent<BoxCollider2D>()!.IsTrigger = false;
                break;
            case "both belong to one body":
                Scene.Destroy(zone);
                // The sensor is a child of the walker, so its collider and the walker's own box
                // belong to the same Body2D.
                var sensor = Scene.CreateObject("sensor", walker);
                sensor.AddComponent<BoxCollider2D>().IsTrigger = true;
                zone = sensor;
                zone.AddComponent<Probe>();
                break;
            case "their layers are switched off":
                Scene.Physics.IgnoreLayerCollision(Layers.Player, Layers.Items);
                break;
            default:
                walker.GetComponent<Body2D>()!.Enabled = false;
                break;
        }

        Step(3);

        Assert.Empty(Contacts(walker));
        Assert.Empty(Contacts(zone));
        // The count also catches a pair that is being tracked without any hook having been called.
        Assert.Equal(0, Scene.Physics.ContactCount);
    }

    /// <summary>
    /// The flag says whether the side that goes away hears the exit too. With only its collider
    /// disabled, the object is still active and is told; once deactivated or destroyed it is not.
    /// The side that stays is told in each case.
    /// </summary>
    [Theory]
    [InlineData("walker collider disabled", true)]
    [InlineData("zone collider disabled", true)]
    [InlineData("walker deactivated", false)]
    [InlineData("walker destroyed", false)]
    [InlineData("zone destroyed", false)]
    public void ContactsEndWhenAColliderIsSwitchedOffOrGone(string how, bool bothTold)
    {
        var zone = Zone("zone", 0f);
        var walker = Walker("walker", 0f);
        Step(2);
        var (gone, stays) = how.StartsWith("zone") ? (zone, walker) : (walker, zone);
        // Fetched before the switch, so the recorded calls can still be read once the object is
        // destroyed.
        var goneProbe = gone.GetComponent<Probe>()!;
        Action<bool> set = how switch
        {
            "walker collider disabled" => on => walker.GetComponent<BoxCollider2D>()!.Enabled = on,
            "zone collider disabled" => on => zone.GetComponent<BoxCollider2D>()!.Enabled = on,
            "walker deactivated" => on => walker.SetActive(on),
            _ => on => { if (!on) Scene.Destroy(gone); }
            ,
        };

        set(false);
        Step(2);

        Assert.Equal(new[] { "enter:" + gone.Name, "stay:" + gone.Name, "exit:" + gone.Name }, Contacts(stays));
        var goneCalls = new[] { "enter:" + stays.Name, "stay:" + stays.Name };
        Assert.Equal(bothTold ? goneCalls.Append("exit:" + stays.Name) : goneCalls, Contacts(goneProbe));
        if (how.EndsWith("destroyed")) return;

        set(true);
        Step();
        // Only the last entry is checked here, as the earlier ones were compared in full above. A
        // fresh enter shows that the contact starts over and does not resume with a stay.
        Assert.Equal("enter:" + gone.Name, Contacts(stays)[^1]);
        Assert.Equal("enter:" + stays.Name, Contacts(gone)[^1]);
    }

    [Fact]
    public void TheLayerPairSwitchEndsContactsAndSwitchingItBackEntersAgain()
    {
        var zone = Zone("zone", 0f);
        var walker = Walker("walker", 0f);
        Step();
        // The two layers are named here in one order and below in the other, so the test also
        // requires the switch to treat the pair as unordered.
        Scene.Physics.IgnoreLayerCollision(Layers.Items, Layers.Player);
        Step(2);
        Scene.Physics.IgnoreLayerCollision(Layers.Player, Layers.Items, ignore: false);
        Step();

        Assert.Equal(new[] { "enter:zone", "exit:zone", "enter:zone" }, Contacts(walker));
        Assert.Equal(new[] { "enter:walker", "exit:walker", "enter:walker" }, Contacts(zone));
    }

    [Fact]
    public void AChildColliderOfABodyTellsTheChildAndTheBodysObject()
    {
        var block = Scene.CreateObject("block");
        block.AddComponent<BoxCollider2D>();
        block.AddComponent<Probe>();
        // The hero has a body and a probe but no collider. Whatever it hears must come through the
        // body that owns the feet's collider.
        var hero = Scene.CreateObject("hero");
        hero.Position = new Vector3(0f, 5f, 0f);
        hero.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        hero.AddComponent<Probe>();
        var feet = Scene.CreateObject("feet", hero);
        feet.AddComponent<BoxCollider2D>().IsTrigger = true;
        feet.AddComponent<Probe>();
        Step();

        // Moving the hero carries its child along, which brings the feet from y 5 onto the block.
        hero.Position = Vector3.Zero;
        Step();

        Assert.Equal(new[] { "enter:block" }, Contacts(hero));
        Assert.Equal(new[] { "enter:block" }, Contacts(feet));
        // The block is told the name of the object holding the collider, feet, and not that of the
        // body's object.
        Assert.Equal(new[] { "enter:feet" }, Contacts(block));
    }

    [Fact]
    public void ABodyAddedAfterTheCollidersOwnsThem()
    {
        var zone = Zone("zone", 0f);
        var late = Scene.CreateObject("late");
        late.AddComponent<BoxCollider2D>();
        // The zone has no body, and two colliders without one make no contact. The enter therefore
        // shows that the existing box was taken over by the body added after it, and that a static
        // body is enough.
        late.AddComponent<Body2D>().Kind = BodyKind.Static;

        Step();

        Assert.Equal(new[] { "enter:late" }, Contacts(zone));
    }

    [Fact]
    public void CrossingIntoTheNextZoneWithinAStepLeavesTheOldOneFirst()
    {
        Zone("first", 0f);
        Zone("second", 2.5f);
        var walker = Walker("walker", 0f);
        Step();

        // The zones cover x -1 to 1 and 1.5 to 3.5. The walker jumps from -0.5..0.5 to 2..3,
        // leaving one and entering the other in a single step, and the exit must come first.
        walker.Position = new Vector3(2.5f, 0f, 0f);
        Step();

        Assert.Equal(new[] { "enter:first", "exit:first", "enter:second" }, Contacts(walker));
    }

    /// <summary>
    /// Each mask is tested against the layer of the other side. -1 has every bit set and so hears
    /// each layer, while a mask of Enemies alone shuts out both the walker on Player and the zone
    /// on Items. The sides are filtered separately, so one can be told while the other is not.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, true, true)]
    [InlineData(1 << Layers.Enemies, -1, false, true)]
    [InlineData(-1, 1 << Layers.Enemies, true, false)]
    [InlineData(1 << Layers.Enemies, 1 << Layers.Enemies, false, false)]
    [InlineData(1 << Layers.Player, 1 << Layers.Items, true, true)]
    public void AHookHearsOnlyContactsWithItsTriggerLayers(int zoneHears, int walkerHears, bool zoneTold, bool walkerTold)
    {
        var zone = Zone("zone", 0f);
        var walker = Walker("walker", 0f);
        zone.GetComponent<Probe>()!.TriggerLayers = zoneHears;
        walker.GetComponent<Probe>()!.TriggerLayers = walkerHears;
        Step(2);
        walker.Position = new Vector3(5f, 0f, 0f);
        Step();

        Assert.Equal(zoneTold ? new[] { "enter:walker", "stay:walker", "exit:walker" } : [], Contacts(zone));
        Assert.Equal(walkerTold ? new[] { "enter:zone", "stay:zone", "exit:zone" } : [], Contacts(walker));
    }

    [Fact]
    public void ACrowdThatOnlyHearsTheHeroFormsNoPairsAmongItself()
    {
        // Forty sensors piled on one point, each listening for the hero's layer only: the only pairs are
        // those with the hero, and each sensor hears the hero alone.
        var crowd = new List<Probe>();
        for (var i = 0; i < 40; i++)
        {
            var member = Scene.CreateObject("member" + i);
            member.Layer = Layers.Enemies;
            member.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
            member.AddComponent<BoxCollider2D>().IsTrigger = true;
            var probe = member.AddComponent<Probe>();
            probe.TriggerLayers = LayerMask.FromLayer(Layers.Player);
            crowd.Add(probe);
        }
        Walker("hero", 0.2f);
        Step(2);

        // Forty sensors could form 40 × 39 / 2 = 780 pairs among themselves. The count must be 40,
        // one for each sensor with the hero.
        Assert.Equal(crowd.Count, Scene.Physics.ContactCount);
        Assert.All(crowd, probe => Assert.Equal(new[] { "enter:hero", "stay:hero" }, Contacts(probe)));
    }

    [Fact]
    public void AContactThatNoLongerAnyoneHearsEndsForThoseWhoHeardIt()
    {
        // The zone hears the walker only on the hero's layer; once the walker is on another, nobody hears
        // the pair, and the zone is told it ended although the two still overlap.
        var zone = Zone("zone", 0f);
        zone.GetComponent<Probe>()!.TriggerLayers = LayerMask.FromLayer(Layers.Player);
        var walker = Walker("walker", 0f);
        // The zone is on Items, so this probe never hears it, and the contact exists only because
        // the zone listens for Player.
        walker.GetComponent<Probe>()!.TriggerLayers = LayerMask.FromLayer(Layers.Water);
        Step();
        walker.Layer = Layers.Enemies;
        Step(2);

        Assert.Equal(new[] { "enter:walker", "exit:walker" }, Contacts(zone));
        Assert.Empty(Contacts(walker));
        Assert.Equal(0, Scene.Physics.ContactCount);
    }

    [Theory]
    [InlineData(0f, 0f, Layers.Items, false)]
    [InlineData(0.05f, 0f, Layers.Items, true)]
    [InlineData(0.05f, 0.04f, Layers.Items, true)]
    [InlineData(0.05f, 0.06f, Layers.Items, false)]
    [InlineData(0.05f, 0f, Layers.Water, false)]
    public void ABoxStandingOnATriggerTouchesItWithinItsSkinOnItsTouchLayers(float skin, float gap, int zoneLayer, bool touching)
    {
        // The zone's top edge is at y 1; the walker's box stands on it (or hovers by the gap above it).
        var zone = Zone("zone", 0f, zoneLayer);
        var walker = Walker("walker", 0f);
        // The box's bottom edge is at 1 + gap. A skin of 0.05 reaches down to 0.99 for a gap of
        // 0.04, below the zone's top at 1, but only to 1.01 for a gap of 0.06. Without skin the
        // edges merely meet, which is no overlap.
        walker.Position = new Vector3(0f, 1.5f + gap, 0f);
        var box = walker.GetComponent<BoxCollider2D>()!;
        box.TouchSkin = skin;
        // The skin counts only towards these layers, so the case with the zone on Water stays
        // without contact at the same skin and gap.
        box.TouchLayers = LayerMask.FromLayer(Layers.Items);
        Step(2);

        Assert.Equal(touching ? new[] { "enter:zone", "stay:zone" } : [], Contacts(walker));
        Assert.Equal(touching ? new[] { "enter:walker", "stay:walker" } : [], Contacts(zone));
    }
}
