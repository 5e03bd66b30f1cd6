/*
 * Moves an object with a running sequence and a trigger contact under an inactive parent and back,
 * checking that it goes through the same hooks as switching it off and on.
 */
using System.Collections;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Tests.Core;

public class ParentingTests
{
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void MovingUnderAnInactiveParentSwitchesTheObjectOffAndBackOn()
    {
        var loop = new FrameLoop();
        var zone = loop.Scene.CreateObject("zone");
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        var zoneProbe = zone.AddComponent<Probe>();
        var shelf = loop.Scene.CreateObject("shelf");
        shelf.SetActive(false);
        var item = loop.Scene.CreateObject("item");
        item.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        item.AddComponent<BoxCollider2D>();
        var probe = item.AddComponent<Probe>();
        probe.StartSequence(Forever());
        // Both boxes sit at the origin, so one step is enough for the trigger contact to begin.
        loop.Advance(GameClock.FixedStep);

        item.SetParent(shelf, keepWorld: true);
        loop.Advance(GameClock.FixedStep);

        // The switched-off item hears no exit itself; only the zone does. Its sequence ends too.
        Assert.Equal(new[] { "create", "enable", "start", "enter:zone", "disable" }, probe.Calls);
        Assert.Equal(0, loop.Scene.Sequences.ActiveCount);
        Assert.Equal("exit:item", zoneProbe.Calls[^1]);
        Assert.Equal(Vector3.Zero, item.Position);

        // Back at the root it is enabled without a second create or start, and the contact begins
        // anew.
        item.SetParent(null);
        loop.Advance(GameClock.FixedStep);
        Assert.Equal(new[] { "enable", "enter:zone" }, probe.Calls.Skip(5));
    }
}
