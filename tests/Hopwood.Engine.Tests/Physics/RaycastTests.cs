/*
 * Checks what PhysicsWorld.Raycast reports: the collider, distance, point and normal for different
 * shapes, transforms and degenerate rays. A test places colliders through the Shapes helpers,
 * casts under the Ground mask unless layers are the subject, and compares the hit, often through
 * AssertHit, with geometry worked out by hand. Most casts follow a change directly, with no frame
 * in between, so the world has to reflect edits to colliders and transforms at once. The frame
 * loop mainly supplies the scene, and is advanced only where destroyed or disabled objects must
 * stay gone after a frame.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using static Hopwood.Engine.Tests.Physics.Shapes;

namespace Hopwood.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Absorbs float rounding in distances and normals; checks that need exact values leave it out.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static readonly LayerMask Ground = LayerMask.FromLayer(Layers.Platforms);

    private readonly FrameLoop _loop = new();

    private Scene Scene => _loop.Scene;

    private PhysicsWorld World => _loop.Scene.Physics;

    /// <summary>
    /// Compares the collider by reference, so an equal-looking neighbour does not pass, and the
    /// normal by component, so its sign matters as well as its axis.
    /// </summary>
    private static void AssertHit(RaycastHit2D hit, Collider2D expected, float distance, Vector2 normal)
    {
        Assert.Same(expected, hit.Collider);
        Assert.Equal(distance, hit.Distance, Tolerance);
        Assert.Equal(normal.X, hit.Normal.X, Tolerance);
        Assert.Equal(normal.Y, hit.Normal.Y, Tolerance);
    }

    [Fact]
    public void NearestHitWinsAndTheMaskChoosesLayersAndTriggersCount()
    {
        Box(Scene, "far", 10f, 0f, 1f, 1f);
        // Filed in the first cells but met only at x 7.9: the walk must not stop at it.
        Polygon(Scene, "hook", Layers.Platforms, Path(0, 1, 8, 1, 8, -1, 7.9f, -1, 7.9f, 0.9f, 0, 0.9f));
        // Its left face is at x 6.5, so the distance from x -1 is 7.5, ahead of the hook at 8.9
        // and the far box at 10.5.
        var near = Box(Scene, "near", 7f, 0f, 1f, 1f);
        var enemy = Box(Scene, "enemy", 3f, 0f, 1f, 1f, Layers.Enemies);
        var item = Box(Scene, "item", 1.5f, 0f, 0.5f, 0.5f, Layers.Items);
        item.IsTrigger = true;
        var origin = new Vector2(-1f, 0f);

        AssertHit(World.Raycast(origin, Vector2.UnitX, 20f, Ground), near, 7.5f, -Vector2.UnitX);
        AssertHit(World.Raycast(origin, Vector2.UnitX, 20f, Ground.With(Layers.Enemies)), enemy, 3.5f, -Vector2.UnitX);
        // The item is a trigger, yet it is the nearest hit at 1.25 + 1 = 2.25: rays do not skip
        // triggers.
        AssertHit(World.Raycast(origin, Vector2.UnitX, 20f, LayerMask.Everything), item, 2.25f, -Vector2.UnitX);
        // Stops 0.1 short of the near box.
        Assert.False(World.Raycast(origin, Vector2.UnitX, 7.4f, Ground));
        // The direction has length 3 but the point is still on the face, so callers need not
        // normalise it.
        Assert.Equal(new Vector2(6.5f, 0f), World.Raycast(origin, new Vector2(3f, 0f), 20f, Ground).Point);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("rotated box")]
    [InlineData("polygon")]
    [InlineData("concave polygon")]
    [InlineData("circle")]
    public void ARayStartingInsideHitsAtDistanceZero(string kind)
    {
        Collider2D shape = kind switch
        {
            "box" => Box(Scene, kind, 0f, 0f, 4f, 2f),
            "rotated box" => Box(Scene, kind, 0f, 0f, 4f, 2f, rotation: 30f),
            "polygon" => Polygon(Scene, kind, Layers.Platforms, Path(-2, -2, 2, -2, 0, 3)),
            "concave polygon" => Polygon(Scene, kind, Layers.Platforms, Path(-1, -1, 5, -1, 5, 3, 3, 3, 3, 0, 1, 0, 1, 3, -1, 3)),
            _ => Circle(Scene, kind, 0f, 0f, 1.5f),
        };
        // Lies off-centre but inside all five shapes; in the concave one it is in the solid base,
        // below the notch floor at y 0.
        var origin = new Vector2(0.2f, -0.3f);
        var dir = Vector2.Normalize(new Vector2(1f, 2f));

        var hit = World.Raycast(origin, dir, 5f, Ground);

        // No face has been crossed, so the normal is simply the ray's direction reversed. The
        // direction was normalised above so that it can be compared as a unit vector.
        AssertHit(hit, shape, 0f, -dir);
        Assert.Equal(origin, hit.Point);
    }

    [Theory]
    [InlineData(-5f, 0f, 1f, 0f, 4f, -1f, 0f)]
    [InlineData(5f, 0f, -1f, 0f, 4f, 1f, 0f)]
    [InlineData(0f, 5f, 0f, -1f, 4.5f, 0f, 1f)]
    [InlineData(0.5f, -5f, 0f, 1f, 4.5f, 0f, -1f)]
    public void BoxFacesGiveOutwardNormals(float ox, float oy, float dx, float dy, float distance, float nx, float ny)
    {
        // Faces lie at x ±1 and y ±0.5, hence 5 - 1 = 4 for the sideways rays and 5 - 0.5 = 4.5
        // for the vertical ones.
        var box = Box(Scene, "box", 0f, 0f, 2f, 1f);

        AssertHit(World.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), 10f, Ground), box, distance, new Vector2(nx, ny));
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(60f)]
    [InlineData(75f)]
    public void SlopeNormalsGiveTheSlopeAngle(float degrees)
    {
        // Over a run of 10 this rise gives the surface exactly the wanted angle.
        var rise = MathF.Tan(degrees * MathF.PI / 180f) * 10f;
        var slope = Polygon(Scene, "slope", Layers.Platforms, Path(0, 0, 10, 0, 10, rise));

        var hit = World.Raycast(new Vector2(-1f, 0.5f), Vector2.UnitX, 20f, Ground);

        Assert.Same(slope, hit.Collider);
        // The angle between the normal and straight up equals the slope's angle to the ground,
        // which is how a caller can tell a floor from a wall.
        var angle = MathF.Acos(Vector2.Dot(hit.Normal, Vector2.UnitY)) * 180f / MathF.PI;
        Assert.Equal(degrees, angle, 0.01f);
        // The surface reaches y 0.5 at x = 0.5 * 10 / rise, and the ray starts one unit left of
        // the slope's foot. At 45° that is 1 + 0.5 = 1.5.
        Assert.Equal(1f + 0.5f * 10f / rise, hit.Distance, Tolerance);
    }

    [Theory]
    [InlineData("rotated 45")]
    [InlineData("scaled")]
    [InlineData("mirrored with offset")]
    [InlineData("child of a turned and scaled parent")]
    public void RotatedAndScaledBoxesAreHitWhereTheyAre(string kind)
    {
        // Half a unit above the centre line, so the ray strikes a face of the turned box and not
        // its corner.
        var origin = new Vector2(-5f, 0.5f);
        Collider2D box;
        float distance;
        Vector2 normal;
        switch (kind)
        {
            case "rotated 45":
                // A diamond with corners √2 from the centre; the ray meets its upper-left face.
                box = Box(Scene, kind, 0f, 0f, 2f, 2f, rotation: 45f);
                distance = 5f - (MathF.Sqrt(2f) - 0.5f);
                normal = Vector2.Normalize(new Vector2(-1f, 1f));
                break;
            case "scaled":
                box = Box(Scene, kind, 0f, 0f, 1f, 1f);
                box.Transform.LocalScale = new Vector3(4f, 2f, 1f);
                // Scaled to 4 by 2, the box has its left face at x -2, and 5 - 2 = 3.
                distance = 3f;
                normal = -Vector2.UnitX;
                break;
            case "mirrored with offset":
                box = Box(Scene, kind, 0f, 0f, 1f, 2f);
                box.Offset = new Vector2(1f, 0f);
                box.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                // The negative scale carries the offset to x -1, so the box spans -1.5 to -0.5.
                // Mirroring must not turn the normal inwards.
                distance = 3.5f;
                normal = -Vector2.UnitX;
                break;
            default:
                var parent = Scene.CreateObject("parent");
                parent.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
                parent.Transform.LocalRotation = 90f;
                parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                // Local (0, 1) turns to world (-2, 0) from the parent; the 2 × 0.5 box becomes 1 wide and 4 tall.
                box = Box(Scene, kind, 0f, 1f, 2f, 0.5f, parent: parent);
                // The box's world centre is 3 - 2 = 1 and its half width 0.5, so its left face is
                // at x 0.5.
                distance = 5.5f;
                normal = -Vector2.UnitX;
                break;
        }

        AssertHit(World.Raycast(origin, Vector2.UnitX, 20f, Ground), box, distance, normal);
    }

    [Fact]
    public void ALongBumpyGroundSpanningManyCellsIsHitEverywhere()
    {
        // 400 units of ground whose top zigzags between 0 (even x) and 1 (odd x).
        var points = new List<Vector2> { new(400f, -2f), new(0f, -2f) };
        // Runs along the top from left to right, closing the outline that began with the two
        // bottom corners.
        for (var x = 0; x <= 400; x++) points.Add(new Vector2(x, x % 2));
        var ground = Polygon(Scene, "ground", Layers.Platforms, points.ToArray());
        var far = Box(Scene, "far wall", 350f, 6f, 1f, 4f);

        // The step of 3.5 lands on fractions .25 and .75 only, on both rising and falling faces
        // but never on a peak or valley, where the normal would be ambiguous.
        for (var x = 0.25f; x < 400f; x += 3.5f)
        {
            // An even whole part means a rising face and an odd one a falling face: x 0.25 gives
            // 0.25, x 3.75 gives 1 - 0.75 = 0.25.
            var top = (int)x % 2 == 0 ? x - MathF.Floor(x) : 1f - (x - MathF.Floor(x));
            var hit = World.Raycast(new Vector2(x, 3f), -Vector2.UnitY, 5f, Ground);
            Assert.Same(ground, hit.Collider);
            Assert.Equal(3f - top, hit.Distance, Tolerance);
            Assert.Equal(45f, MathF.Acos(hit.Normal.Y) * 180f / MathF.PI, 0.01f);
        }
        AssertHit(World.Raycast(new Vector2(1f, 6f), Vector2.UnitX, 500f, Ground), far, 348.5f, -Vector2.UnitX);
        // An infinite length is valid, even from a start far outside the level; the wall's face at
        // x 349.5 is still found.
        AssertHit(World.Raycast(new Vector2(-1000f, 6f), Vector2.UnitX, float.PositiveInfinity, Ground), far, 1349.5f, -Vector2.UnitX);
        // Upwards there is nothing to meet, so the search must end with a miss.
        Assert.False(World.Raycast(new Vector2(0.5f, 3f), Vector2.UnitY, 1000f, Ground));
    }

    /// <summary>
    /// A zero length still reports the shape the ray starts in, and a start on the face counts as
    /// inside, unlike in OverlapPoint. A zero direction misses even from the box's centre, and so
    /// do a negative length and NaN in any of the inputs.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 1f, 0f, 0f, false)]
    [InlineData(0f, 0f, 1f, 0f, 0f, true)]
    [InlineData(-1f, 0f, 1f, 0f, 0f, true)] // starting on the face
    [InlineData(0f, 0f, 0f, 0f, 5f, false)]
    [InlineData(-3f, 0f, 1f, 0f, -1f, false)]
    [InlineData(-3f, 0f, float.NaN, 0f, 5f, false)]
    [InlineData(float.NaN, 0f, 1f, 0f, 5f, false)]
    [InlineData(-3f, 0f, 1f, 0f, float.NaN, false)]
    public void EmptyAndBrokenRaysOnlyHitWhatTheyStartIn(float ox, float oy, float dx, float dy, float distance, bool hits)
    {
        Box(Scene, "box", 0f, 0f, 2f, 2f);

        var hit = World.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, Ground);

        Assert.Equal(hits, hit.Hit);
        if (hits) Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void SeamsCornersAndGrazingRaysCountAsHits()
    {
        var left = Box(Scene, "left", 0.5f, 0.5f, 1f, 1f);
        var right = Box(Scene, "right", 1.5f, 0.5f, 1f, 1f);
        var diamond = Box(Scene, "diamond", 10f, 0f, 2f, 2f, rotation: 45f);

        // Straight down the seam between two abutting boxes: the ground has no crack.
        var seam = World.Raycast(new Vector2(1f, 3f), -Vector2.UnitY, 5f, Ground);
        // Both boxes are equally near, so either may be returned; only the distance and the upward
        // normal are fixed.
        Assert.True(seam.Collider == left || seam.Collider == right);
        Assert.Equal(2f, seam.Distance, Tolerance);
        Assert.Equal(Vector2.UnitY, seam.Normal);
        // Exactly through a corner at 45°: a hit at the corner, the upper face (ties go to the floor).
        AssertHit(World.Raycast(new Vector2(3f, 2f), new Vector2(-1f, -1f), 5f, Ground), right, MathF.Sqrt(2f), Vector2.UnitY);
        // Level with the top face: it meets the near corner, so a wall of exactly that height blocks.
        AssertHit(World.Raycast(new Vector2(-2f, 1f), Vector2.UnitX, 5f, Ground), left, 2f, -Vector2.UnitX);
        // A ten-thousandth above the top is already a miss, so the grazing rule does not thicken
        // the shape.
        Assert.False(World.Raycast(new Vector2(-2f, 1.0001f), Vector2.UnitX, 5f, Ground));
        // A corner of a turned box: the face the ray meets more squarely gives the normal.
        var corner = World.Raycast(new Vector2(10f - MathF.Sqrt(2f) - 1f, 0f), Vector2.UnitX, 5f, Ground);
        Assert.Same(diamond, corner.Collider);
        Assert.Equal(1f, corner.Distance, Tolerance);
        // Here the ray meets both faces equally squarely, and both normals have this X. Y could
        // have either sign, so it is not checked.
        Assert.Equal(-MathF.Sqrt(0.5f), corner.Normal.X, Tolerance);
    }

    [Fact]
    public void AConcavePolygonIsHitInsideItsNotch()
    {
        var u = Polygon(Scene, "u", Layers.Platforms, UShape());

        // These rays place the u's surfaces: the notch floor at y 1, the prong tops at y 4, the
        // notch's right wall at x 4 and the outer right side at x 6. The two that start at (3, 2)
        // are inside the bounds but in open space, so they must not report distance 0.
        AssertHit(World.Raycast(new Vector2(3f, 6f), -Vector2.UnitY, 10f, Ground), u, 5f, Vector2.UnitY);
        AssertHit(World.Raycast(new Vector2(1f, 6f), -Vector2.UnitY, 10f, Ground), u, 2f, Vector2.UnitY);
        AssertHit(World.Raycast(new Vector2(3f, 2f), -Vector2.UnitY, 10f, Ground), u, 1f, Vector2.UnitY);
        AssertHit(World.Raycast(new Vector2(3f, 2f), Vector2.UnitX, 10f, Ground), u, 1f, -Vector2.UnitX);
        AssertHit(World.Raycast(new Vector2(8f, 2f), -Vector2.UnitX, 10f, Ground), u, 2f, Vector2.UnitX);
    }

    [Fact]
    public void APolygonWithAHoleIsSolidOnlyBetweenItsOutlines()
    {
        var ring = Polygon(Scene, "ring", Layers.Platforms, Path(0, 0, 10, 0, 10, 10, 0, 10), Path(4, 4, 6, 4, 6, 6, 4, 6));

        // The hole spans 4 to 6 on both axes, so from its middle the rim is 1 away, and the normal
        // points out of the solid, back into the hole.
        AssertHit(World.Raycast(new Vector2(5f, 5f), Vector2.UnitX, 10f, Ground), ring, 1f, -Vector2.UnitX);
        AssertHit(World.Raycast(new Vector2(5f, 5f), -Vector2.UnitY, 10f, Ground), ring, 1f, Vector2.UnitY);
        // Starts in the solid part between the outlines, so it hits at once.
        AssertHit(World.Raycast(new Vector2(2f, 5f), Vector2.UnitX, 10f, Ground), ring, 0f, -Vector2.UnitX);
        AssertHit(World.Raycast(new Vector2(-1f, 5f), Vector2.UnitX, 10f, Ground), ring, 1f, -Vector2.UnitX);
    }

    [Fact]
    public void AnEdgeIsHitFromBothSidesWithTheNormalFacingTheRay()
    {
        // An open line with no inside, so no side is outward by itself: the same segment gives
        // opposite normals to rays from opposite sides.
        var edge = Edge(Scene, "edge", Layers.Platforms, Path(0, 0, 4, 0, 4, 3));

        AssertHit(World.Raycast(new Vector2(2f, 3f), -Vector2.UnitY, 5f, Ground), edge, 3f, Vector2.UnitY);
        AssertHit(World.Raycast(new Vector2(2f, -3f), Vector2.UnitY, 5f, Ground), edge, 3f, -Vector2.UnitY);
        AssertHit(World.Raycast(new Vector2(2f, 1f), Vector2.UnitX, 5f, Ground), edge, 2f, -Vector2.UnitX);
        AssertHit(World.Raycast(new Vector2(6f, 1f), -Vector2.UnitX, 5f, Ground), edge, 2f, Vector2.UnitX);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("object destroyed")]
    public void SwitchedOffCollidersAreNotHit(string how)
    {
        var parent = Scene.CreateObject("parent");
        var box = Box(Scene, "box", 0f, 0f, 2f, 2f, parent: parent);
        var origin = new Vector2(-5f, 0f);
        // Proves that the box can be hit before it is switched off; otherwise the misses below
        // would mean nothing.
        Assert.True(World.Raycast(origin, Vector2.UnitX, 10f, Ground));

        // Maps each case to one switch. Destroying cannot be undone, so that arm acts only on
        // false.
        Action<bool> set = how switch
        {
            "collider disabled" => on => box.Enabled = on,
            "object inactive" => on => box.SceneObject.SetActive(on),
            "parent inactive" => on => parent.SetActive(on),
            _ => on => { if (!on) Scene.Destroy(box.SceneObject); }
            ,
        };
        set(false);
        // Checked before any frame has run: switching off or destroying must take effect
        // immediately.
        Assert.False(World.Raycast(origin, Vector2.UnitX, 10f, Ground));
        _loop.Advance(1f / 60f);
        Assert.False(World.Raycast(origin, Vector2.UnitX, 10f, Ground));
        // There is nothing left to switch on again.
        if (how == "object destroyed") return;
        set(true);
        Assert.True(World.Raycast(origin, Vector2.UnitX, 10f, Ground));
    }

    [Theory]
    [InlineData("own position")]
    [InlineData("parent position")]
    [InlineData("parent rotation")]
    [InlineData("re-parented")]
    [InlineData("size")]
    [InlineData("offset")]
    public void AMovedColliderIsFoundAtItsNewPlace(string change)
    {
        var parent = Scene.CreateObject("parent");
        var elsewhere = Scene.CreateObject("elsewhere");
        elsewhere.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        var box = Box(Scene, "box", 0f, 0f, 1f, 1f, parent: parent);
        var before = new Vector2(0f, 5f);
        // Finds the box at its old place first, so the later casts would expose a position
        // remembered from this one.
        Assert.True(World.Raycast(before, -Vector2.UnitY, 10f, Ground));

        switch (change)
        {
            case "own position": box.Transform.Position = new Vector3(20f, 0f, 0f); break;
            case "parent position": parent.Transform.Position = new Vector3(20f, 0f, 0f); break;
            case "parent rotation":
                // Turning the parent would not move a child at its origin, so the box is first put
                // 20 units below it.
                box.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
                Assert.True(World.Raycast(new Vector2(0f, -15f), -Vector2.UnitY, 10f, Ground));
                parent.Transform.LocalRotation = 90f; // (0, -20) turns to (20, 0)
                break;
            // Keeping the local position of (0, 0) moves the box to its new parent at x 20.
            case "re-parented": box.SceneObject.SetParent(elsewhere, keepWorld: false); break;
            case "size":
                // The box now spans x -20.5 to 20.5 and still covers x 0, so this case returns
                // before the check that the old place is empty.
                box.Size = new Vector2(41f, 1f);
                Assert.True(World.Raycast(before, -Vector2.UnitY, 10f, Ground));
                return;
            default: box.Offset = new Vector2(20f, 0f); break;
        }

        Assert.False(World.Raycast(before, -Vector2.UnitY, 10f, Ground));
        var hit = World.Raycast(new Vector2(20f, 5f), -Vector2.UnitY, 10f, Ground);
        Assert.Same(box, hit.Collider);
        // The other changes all bring the centre to (20, 0) with the top at y 0.5, so 5 - 0.5 =
        // 4.5.
        Assert.Equal(4.5f, hit.Distance, Tolerance);
    }
}
