using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>
/// A small level built in code for end-to-end physics tests: boxes and slopes on the level layers, moving
/// platforms, and bodies made like the game's characters (box collider, kinematic body, controller with the
/// hero's masks) that a <see cref="Pilot"/> steers every frame and a <see cref="StepProbe"/> watches every step.
/// </summary>
public sealed class TestLevel
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Every level layer a character's rays collide with.</summary>
    public static readonly LayerMask AllPlatforms =
        LayerMask.GetMask("Platforms", "MovingPlatforms", "OneWayPlatforms", "MovingOneWayPlatforms");

    public FrameLoop Loop { get; } = new();

    public Scene Scene => Loop.Scene;

    /// <summary>A box collider filling the rectangle, on the named layer, with a physics body of the given kind.</summary>
    public SceneObject Solid(float x0, float y0, float x1, float y1, string layer = "Platforms", string name = "solid",
        BodyKind? body = null)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = Layers.NameToLayer(layer);
        obj.Position = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
        // The body comes first: a collider finds its body when it is set up.
        if (body is { } kind) obj.AddComponent<Body2D>().Kind = kind;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(x1 - x0, y1 - y0);
        return obj;
    }

    /// <summary>Ground one unit thick with its top at <paramref name="topY"/>.</summary>
    public SceneObject Ground(float x0, float x1, float topY) => Solid(x0, topY - 1f, x1, topY, name: "ground");

    public SceneObject Wall(float x0, float x1, float bottomY, float topY) => Solid(x0, bottomY, x1, topY, name: "wall");

    /// <summary>A ceiling one unit thick with its underside at <paramref name="bottomY"/>.</summary>
    public SceneObject Ceiling(float x0, float x1, float bottomY) => Solid(x0, bottomY, x1, bottomY + 1f, name: "ceiling");

    public SceneObject OneWay(float x0, float x1, float topY, float thickness = 0.25f) =>
        Solid(x0, topY - thickness, x1, topY, "OneWayPlatforms", "one-way");

    /// <summary>
    /// A right-angled wedge rising from (<paramref name="x0"/>, <paramref name="y0"/>) by <paramref name="rise"/>
    /// over <paramref name="run"/> (a negative run rises to the left), built as a polygon.
    /// </summary>
    public SceneObject Slope(float x0, float y0, float run, float rise)
    {
        var obj = Scene.CreateObject("slope");
        obj.Layer = Layers.Platforms;
        obj.AddComponent<PolygonCollider2D>().SetPath(
        [
            new Vector2(x0, y0),
            new Vector2(x0 + run, y0),
            new Vector2(x0 + run, y0 + rise),
        ]);
        return obj;
    }

    /// <summary>
    /// A kinematic platform whose <see cref="PathMovement"/> travels at a constant velocity, along a path so
    /// long that no test reaches its end.
    /// </summary>
    public SceneObject MovingPlatform(float x0, float x1, float topY, Vector2 velocity, string layer = "MovingPlatforms")
    {
        var obj = Solid(x0, topY - 0.5f, x1, topY, layer, "moving platform", BodyKind.Kinematic);
        var mover = obj.AddComponent<PathMovement>();
        mover.Path = [Vector3.Zero, new Vector3(velocity * 1000f, 0f)];
        mover.Speed = velocity.Length();
        return obj;
    }

    /// <summary>
    /// A character body whose box bottom centre starts at <paramref name="bottom"/>. The controller is authored
    /// by <paramref name="author"/> before its set-up runs, as a template would.
    /// </summary>
    public VarnikController Body(Vector2 bottom, Vector2? size = null, Vector2 offset = default,
        Action<VarnikController>? author = null, string name = "body")
    {
        var boxSize = size ?? Vector2.One;
        var template = new Template(name, root =>
        {
            root.Layer = Layers.Player;
            var box = root.AddComponent<BoxCollider2D>();
            box.Size = boxSize;
            box.Offset = offset;
            root.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
            var controller = root.AddComponent<VarnikController>();
            controller.PlatformMask = AllPlatforms;
            controller.MovingPlatformMask = LayerMask.GetMask("MovingPlatforms");
            controller.OneWayPlatformMask = LayerMask.GetMask("OneWayPlatforms");
            controller.MovingOneWayPlatformMask = LayerMask.GetMask("MovingOneWayPlatforms");
            author?.Invoke(controller);
            root.AddComponent<Pilot>();
            root.AddComponent<StepProbe>();
        });
        var position = new Vector3(bottom.X - offset.X, bottom.Y + boxSize.Y / 2f - offset.Y, 0f);
        return Scene.Instantiate(template, position).GetComponent<VarnikController>()!;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Loop.Advance(FrameTime);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds (checked after each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var frames = (int)MathF.Round(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Loop.Advance(FrameTime);
            if (condition()) return true;
        }
        return false;
    }
}
