/*
 * Drops unit-sized crates in a running frame loop and checks where they end up on boxes, slopes,
 * circles and edges. A test places shapes with the Shapes helpers, adds a body with Crate, steps
 * the scene with Run and compares the result with hand-worked positions. xUnit builds a new
 * instance for each test case, so the scene and its layer switches start fresh.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using static Hopwood.Engine.Tests.Physics.Shapes;

namespace Hopwood.Engine.Tests.Physics;

public class DynamicBodyTests
{
    private readonly FrameLoop _loop = new();

    private Scene Scene => _loop.Scene;

    private Body2D Crate(float x, float y, BodyKind kind = BodyKind.Dynamic)
    {
        // The crate is one unit high, so at rest its centre sits 0.5 above the surface.
        var crate = Box(Scene, "crate", x, y, 1f, 1f, Layers.Default);
        var body = crate.SceneObject.AddComponent<Body2D>();
        body.Kind = kind;
        return body;
    }

    private void Run(int steps)
    {
        // Advancing by exactly one fixed step ties the loop count to the number of physics steps,
        // which the ten-step fall formula relies on.
        for (var i = 0; i < steps; i++) _loop.Advance(GameClock.FixedStep);
    }

    [Fact]
    public void ADynamicBodyFallsUnderGravityAndRestsOnAStaticBox()
    {
        Box(Scene, "ground", 0f, -1f, 20f, 2f);
        var body = Crate(0f, 5f);
        var g = Scene.Physics.Gravity.Y;
        var dt = GameClock.FixedStep;

        Run(10);
        // Velocity first, then position, every step.
        var expected = 5f + g * dt * dt * (10 * 11 / 2);
        Assert.Equal(expected, body.Transform.Position.Y, 1e-3f);
        Assert.Equal(g * dt * 10, body.Velocity.Y, 1e-3f);

        Run(200);
        Assert.Equal(0.5f, body.Transform.Position.Y, 2e-3f);
        Assert.Equal(0f, body.Velocity.Y);
        Assert.Equal(0f, body.Transform.Position.X);
    }

    [Theory]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Static)]
    public void OnlyDynamicBodiesFall(BodyKind kind)
    {
        var body = Crate(0f, 5f, kind);
        // The sideways velocity shows that these kinds do not integrate Velocity either: x must
        // stay 0.
        body.Velocity = new Vector2(3f, 0f);

        Run(20);

        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
    }

    [Fact]
    public void ADynamicBodyRestsOnASlopeNotOnItsBounds()
    {
        // Rises one in two; the crate's lower right corner lands on it at x 5.5.
        Polygon(Scene, "ramp", Layers.Platforms, Path(0, 0, 10, 0, 10, 5));
        var body = Crate(5f, 8f);

        Run(200);

        // The ramp's bounds reach y 5, so resting on them would give 5.5 instead of 3.25.
        Assert.Equal(2.75f + 0.5f, body.Transform.Position.Y, 2e-3f);
    }

    [Fact]
    public void ADynamicBodyRestsOnACircleAndOnAnEdge()
    {
        Circle(Scene, "ball", 0f, 0f, 1f);
        // Spans x -0.3 to 0.7, so its flat underside meets the ball's top point at y 1.
        var onBall = Crate(0.2f, 4f);
        Edge(Scene, "rail", Layers.Platforms, Path(8, 1, 12, 1));
        var onRail = Crate(10f, 4f);

        Run(200);

        Assert.Equal(1.5f, onBall.Transform.Position.Y, 2e-3f);
        Assert.Equal(1.5f, onRail.Transform.Position.Y, 2e-3f);
    }

    [Fact]
    public void ABodyFallingAlongAWallItTouchesIsNotHeldByIt()
    {
        Box(Scene, "ground", 0f, -1f, 20f, 2f);
        Box(Scene, "wall", 1.5f, 5f, 2f, 6f);
        Polygon(Scene, "polygon wall", Layers.Platforms, Path(-3.5f, 2, -0.5f, 2, -0.5f, 8, -3.5f, 8));
        var body = Crate(0f, 7f); // its sides touch both walls

        Run(200);

        Assert.Equal(0.5f, body.Transform.Position.Y, 2e-3f);
    }

    [Fact]
    public void TheLayerPairSwitchLetsABodyFallThrough()
    {
        Box(Scene, "ground", 0f, -1f, 20f, 2f);
        var body = Crate(0f, 1f);
        Scene.Physics.IgnoreLayerCollision(Layers.Default, Layers.Platforms);

        Run(50);

        // The ground's underside is at y -2; a crate held by it would have stopped at 0.5.
        Assert.True(body.Transform.Position.Y < -2f);
    }
}
