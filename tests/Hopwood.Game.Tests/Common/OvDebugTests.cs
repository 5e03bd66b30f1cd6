/*
 * Checks that OvDebug.RayCast finds a collider on the masked layers within its length, and that it
 * leaves a debug line when asked to draw while the debug view is on. WithGround supplies one box
 * below the origin, and the tests send rays straight down, once through a scene and otherwise
 * through a component.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;

namespace Hopwood.Game.Tests.Common;

public class OvDebugTests
{
    private static FrameLoop WithGround()
    {
        var loop = new FrameLoop();
        var ground = loop.Scene.CreateObject("ground");
        ground.Layer = Layers.Platforms;
        ground.Position = new Vector3(0, -3, 0);
        // Height 2 around y -3 spans -4 to -2, so a ray down from the origin meets the top after 2
        // units: length 3 reaches it and 1.5 does not.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(10, 2);
        return loop;
    }

    [Theory]
    [InlineData(Layers.Platforms, 3f, true)]
    [InlineData(Layers.Platforms, 1.5f, false)] // the ground's top is 2 below
    [InlineData(Layers.Enemies, 3f, false)] // not in the mask
    public void TheRayFindsTheFirstColliderOnTheMaskWithinItsLength(int layer, float distance, bool hits)
    {
        var loop = WithGround();
        var hit = OvDebug.RayCast(loop.Scene, Vector2.Zero, -Vector2.UnitY, distance, LayerMask.FromLayer(layer), Color.Black, drawGizmo: false);
        Assert.Equal(hits, hit.Hit);
        if (hits)
        {
            Assert.Equal(2f, hit.Distance, 4);
            Assert.Equal("ground", hit.Collider!.Name);
        }
    }

    [Fact]
    public void TheRayIsDrawnOnlyWhenAskedAndTheDebugViewIsOn()
    {
        var loop = WithGround();
        var caller = loop.Scene.CreateObject("probe").AddComponent<Marker>();
        loop.Debug.Enabled = true;
        OvDebug.RayCast(caller, new Vector2(1, 0), new Vector2(0, -1), 2f, LayerMask.GetMask("Platforms"), Color.Red, drawGizmo: false);
        Assert.Empty(loop.Debug.Lines);
        // From (1, 0) a length of 2 downwards ends at (1, -2), the end point the recorded line
        // must have.
        OvDebug.RayCast(caller, new Vector2(1, 0), new Vector2(0, -1), 2f, LayerMask.GetMask("Platforms"), Color.Red, drawGizmo: true);
        var line = Assert.Single(loop.Debug.Lines);
        Assert.Equal((new Vector2(1, 0), new Vector2(1, -2), Color.Red), (line.From, line.To, line.Color));
    }

    /// <summary>
    /// An empty component, there to give RayCast a caller that belongs to the scene.
    /// </summary>
    private sealed class Marker : Component;
}
