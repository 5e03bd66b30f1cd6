using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Tests.Core;

namespace Hopwood.Engine.Tests.Physics;

/// <summary>
/// Outlines with many segments are looked up through strips across their longer axis; these compare
/// their answers with the round shape a many-sided polygon approximates.
/// </summary>
public class LongOutlineTests
{
    private const int Sides = 64;
    private const float Radius = 10f;
    private const float HoleRadius = 5f;

    private static readonly LayerMask Ground = LayerMask.FromLayer(Layers.Platforms);
    private static readonly float Inscribed = MathF.Cos(MathF.PI / Sides);

    private readonly FrameLoop _loop = new();

    private PhysicsWorld World => _loop.Scene.Physics;

    private static Vector2[] Round(float radius, bool clockwise)
    {
        var points = new Vector2[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var a = (clockwise ? -i : i) * 2f * MathF.PI / Sides;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>A 64-sided disc (or ring), stretched along y when <paramref name="stretchY"/> is above 1.</summary>
    private PolygonCollider2D Build(float stretchY, bool hole)
    {
        var obj = _loop.Scene.CreateObject("round");
        obj.Layer = Layers.Platforms;
        obj.Transform.LocalScale = new Vector3(1f, stretchY, 1f);
        var polygon = obj.AddComponent<PolygonCollider2D>();
        polygon.AddPath(Round(Radius, clockwise: false));
        if (hole) polygon.AddPath(Round(HoleRadius, clockwise: true));
        return polygon;
    }

    /// <summary>Inside (1), outside (-1) or too near an outline to tell (0), for a point in unstretched units.</summary>
    private static int Expected(Vector2 p, bool hole)
    {
        var r = p.Length();
        if (r > Radius + 1e-3f || (hole && r < HoleRadius * Inscribed - 1e-3f)) return -1;
        if (r < Radius * Inscribed - 1e-3f && (!hole || r > HoleRadius + 1e-3f)) return 1;
        return 0;
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1f, true)]
    [InlineData(3f, false)] // taller than wide: strips across y
    [InlineData(3f, true)]
    public void ContainmentRaysAndOverlapsMatchTheRoundShape(float stretchY, bool hole)
    {
        var polygon = Build(stretchY, hole);
        var stretch = new Vector2(1f, stretchY);
        var rng = new Rng(3);
        for (var n = 0; n < 2000; n++)
        {
            var local = new Vector2(rng.Range(-12f, 12f), rng.Range(-12f, 12f));
            var world = local * stretch;
            var expected = Expected(local, hole);
            if (expected == 0) continue;

            Assert.Equal(expected > 0, World.OverlapPoint(world, Ground) == polygon);
            var startsInside = World.Raycast(world, Vector2.UnitX, 0.01f, Ground);
            Assert.Equal(expected > 0, startsInside.Hit && startsInside.Distance == 0f);
            var area = new List<Collider2D>();
            Assert.Equal(expected > 0, World.OverlapArea(Rect.FromCenter(world, new Vector2(0.01f, 0.01f)), Ground, area) == 1);
        }

        // Rays from outside towards the centre meet the outer rim, or the hole's rim from inside the hole.
        for (var n = 0; n < 500; n++)
        {
            var angle = rng.Range(0f, 2f * MathF.PI);
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var hit = World.Raycast(along * 15f * stretch, -along * stretch, 30f * stretchY, Ground);
            AssertRimDistance(hit, polygon, (15f - Radius) * (along * stretch).Length(), (15f - Radius * Inscribed) * (along * stretch).Length());
            if (!hole) continue;
            var fromHole = World.Raycast(Vector2.Zero, along * stretch, 30f * stretchY, Ground);
            AssertRimDistance(fromHole, polygon, HoleRadius * Inscribed * (along * stretch).Length(), HoleRadius * (along * stretch).Length());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CirclesNearTheRimOverlapOnlyWhenTheyReachIt(bool hole)
    {
        var polygon = Build(1f, hole);
        for (var n = 0; n < 360; n++)
        {
            var along = new Vector2(MathF.Cos(n * MathF.PI / 180f), MathF.Sin(n * MathF.PI / 180f));
            // Half a unit off the rim, which the polygon approximates to within 0.012.
            Assert.Same(polygon, World.OverlapCircle(along * (Radius + 0.5f), 0.55f, Ground));
            Assert.Null(World.OverlapCircle(along * (Radius + 0.5f), 0.45f, Ground));
            if (!hole) continue;
            Assert.Same(polygon, World.OverlapCircle(along * (HoleRadius - 0.5f), 0.55f, Ground));
            Assert.Null(World.OverlapCircle(along * (HoleRadius - 0.5f), 0.45f, Ground));
        }
    }

    private static void AssertRimDistance(RaycastHit2D hit, Collider2D polygon, float nearest, float farthest)
    {
        Assert.Same(polygon, hit.Collider);
        Assert.InRange(hit.Distance, nearest - 1e-3f, farthest + 1e-3f);
    }

    [Fact]
    public void ATriggerTouchesALongConcaveOutlineOnlyWhereItsAreaIs()
    {
        Build(1f, hole: true);
        var zone = _loop.Scene.CreateObject("zone");
        zone.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        var trigger = zone.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        // Someone must hear the contact: pairs that no hook hears are not looked for.
        zone.AddComponent<Probe>();

        foreach (var (x, touching) in new[] { (0f, false), (3f, false), (4.6f, true), (7f, true), (9.4f, true), (12f, false) })
        {
            zone.Position = new Vector3(x, 0f, 0f);
            _loop.Advance(GameClock.FixedStep);
            Assert.True(touching == (World.ContactCount == 1), $"box at x {x}");
        }
    }
}
