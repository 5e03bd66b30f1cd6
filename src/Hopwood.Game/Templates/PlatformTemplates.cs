using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;
using Hopwood.Game.Scenes;

namespace Hopwood.Game.Templates;

/// <summary>
/// The level's furniture and goals: the three moving platforms, the falling platform, the spring, the
/// checkpoint, the finish (flag pole with its flag, and the castle with its gate to the right) and water.
/// <para>
/// Anchoring: a map object at world cell (x, y) stands for the tile whose top-left corner is (x, y), so the
/// tile covers x to x + 1 and y − 1 to y. Platforms lie with their plank's top on the cell's top edge and
/// their left end on its left edge; the spring, the checkpoint and the flag pole stand on the cell's bottom
/// edge (the ground under the cell), centred in it. The checkpoint's own position stays the cell point, as
/// the hero's start does, so a respawn puts the hero where a start there would.
/// </para>
/// </summary>
public static class PlatformTemplates
{
    public const string Sheet = "objects";
    public const string EffectsSheet = "effects";

    /// <summary>Thickness of every platform's plank; its pictures' pivots sit on the plank's underside.</summary>
    public const float PlankThickness = 0.5f;

    /// <summary>Width of the small planks (64 pixels).</summary>
    public const float PlatformWidth = 2f;

    public const float VerticalTravel = 4f;
    public const float HorizontalTravel = 6f;

    /// <summary>Units a launched body rises off the template's spring: onto a ledge well above a jump.</summary>
    public const float SpringBoost = 7f;

    /// <summary>The spring's collider: its top is the rest plate's top, 20 of its picture's 32 pixels up.</summary>
    public static readonly Vector2 SpringSize = new(0.75f, 0.625f);

    public const float PoleHeight = 10f;

    /// <summary>The flag's picture bottom above the pole's foot at the start: after its 9-unit slide it rests on the base.</summary>
    public const float FlagStartHeight = 9.1f;

    /// <summary>From the pole to the castle's centre, where its gate is.</summary>
    public const float CastleDistance = 6f;

    /// <summary>The trigger of the gate: the castle's doorway, 32 × 48 pixels at the bottom of its picture.</summary>
    public static readonly Vector2 GateSize = new(0.5f, 1.5f);

    /// <summary>Fills the platform, spring, goal and water slots of the content's templates.</summary>
    public static void Register(GameContent content)
    {
        var sprites = content.Sprites;
        var slots = content.Templates;
        slots.VerticalMovingPlatform = VerticalPlatform(sprites);
        slots.HorizontalMovingPlatform = HorizontalPlatform(sprites);
        slots.ZigzagMovingPlatform = ZigzagPlatform(sprites);
        slots.GravityPlatform = GravityPlatform(sprites);
        slots.TrampOline = Spring(sprites);
        slots.CheckPoint = CheckPoint(sprites);
        slots.Finish = Finish(sprites);
        slots.Water = Water(sprites, Splash(sprites));
    }

    /// <summary>The motor platform: up and down 4 units, resting half a second at each end.</summary>
    public static Template VerticalPlatform(SpriteLibrary sprites)
    {
        var motor = SingleStateController("MotorPlatform", Clip(sprites, Sheet, "platform_motor", 12f));
        return new Template("VerticalMovingPlatform", root =>
        {
            MovingPlatformBody(root, PlatformWidth, MovingPlatform.Type.Vertical, sprites.Get(Sheet, "platform_motor_0"));
            root.AddComponent<Animator>().Controller = motor;
            var path = root.GetComponent<PathMovement>()!;
            SetPath(path, PlatformWidth, Vector2.Zero, new Vector2(0f, VerticalTravel));
            path.LoopPath = false;
            path.Speed = 2f;
            path.Delays.AddRange([0.5f, 0.5f]);
        });
    }

    /// <summary>Back and forth 6 units to the right, resting half a second at each end.</summary>
    public static Template HorizontalPlatform(SpriteLibrary sprites) => new("HorizontalMovingPlatform", root =>
    {
        MovingPlatformBody(root, PlatformWidth, MovingPlatform.Type.horizontal, sprites.Get(Sheet, "platform_small"));
        var path = root.GetComponent<PathMovement>()!;
        SetPath(path, PlatformWidth, Vector2.Zero, new Vector2(HorizontalTravel, 0f));
        path.LoopPath = false;
        path.Speed = 2.5f;
        path.Delays.AddRange([0.5f, 0.5f]);
    });

    /// <summary>Up and down a bent path of four points to the right, resting only at the two ends.</summary>
    public static Template ZigzagPlatform(SpriteLibrary sprites) => new("ZigzagMovingPlatform", root =>
    {
        MovingPlatformBody(root, PlatformWidth, MovingPlatform.Type.zigzag, sprites.Get(Sheet, "platform_zigzag"));
        var path = root.GetComponent<PathMovement>()!;
        SetPath(path, PlatformWidth, Vector2.Zero, new Vector2(2f, 1.5f), new Vector2(4f, 0f), new Vector2(6f, 1.5f));
        path.LoopPath = false;
        path.Speed = 2f;
        path.Delays.AddRange([0.5f, 0f, 0f, 0.5f]);
    });

    /// <summary>A worn plank on ropes that drops once the hero touches it.</summary>
    public static Template GravityPlatform(SpriteLibrary sprites) => new("GravityPlatform", root =>
    {
        root.Layer = Layers.Platforms;
        root.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        var plank = root.AddComponent<BoxCollider2D>();
        plank.Size = new Vector2(PlatformWidth, PlankThickness);
        plank.Offset = new Vector2(PlatformWidth * 0.5f, -PlankThickness * 0.5f);
        root.AddComponent<FallDown>().speedFall = 6f;
        root.AddComponent<PlatformGravity>().TriggerLayers = LayerMask.FromLayer(Layers.Player);
        Picture(root, "Picture", sprites.Get(Sheet, "platform_gravity"), new Vector3(PlatformWidth * 0.5f, -PlankThickness, 0f));
        TouchZone(root, PlatformWidth, new Vector3(PlatformWidth * 0.5f, 0f, 0f));
    });

    /// <summary>A spring standing on the ground under its cell; it throws a falling hero 7 units up.</summary>
    public static Template Spring(SpriteLibrary sprites)
    {
        var b = AnimatorController.Create("Spring").Trigger("Bounce")
            .State("rest", Clip(sprites, Sheet, "spring", 1f))
            .State("bounce", Clip(sprites, Sheet, "spring_bounce", 15f, looping: false))
            .DefaultState("rest");
        b.TransitionFromAny("bounce").When("Bounce").AllowTransitionToSelf();
        b.Transition("bounce", "rest").AfterExitTime(1f);
        var controller = b.Build();
        return new Template("TrampOline", root =>
        {
            root.Layer = Layers.Platforms;
            var box = root.AddComponent<BoxCollider2D>();
            box.Size = SpringSize;
            box.Offset = new Vector2(0.5f, -1f + SpringSize.Y * 0.5f);
            var spring = root.AddComponent<TrampOline>();
            spring.PlayerMask = LayerMask.GetMask("Player");
            spring.JumpPlatformBoost = SpringBoost;
            var animator = root.AddComponent<Animator>();
            animator.Renderer = Picture(root, "Picture", sprites.Get(Sheet, "spring_0"), new Vector3(0.5f, -1f, 0f));
            animator.Controller = controller;
        });
    }

    /// <summary>A lamp post whose pennant is raised once the hero has touched it.</summary>
    public static Template CheckPoint(SpriteLibrary sprites)
    {
        var b = AnimatorController.Create("CheckPoint").Bool("Reached")
            .State("off", Clip(sprites, Sheet, "checkpoint_off", 1f, single: true))
            .State("on", Clip(sprites, Sheet, "checkpoint_on", 4f))
            .DefaultState("off");
        b.Transition("off", "on").When("Reached");
        var controller = b.Build();
        return new Template("CheckPoint", root =>
        {
            root.Layer = Layers.IgnoreRaycast;
            var zone = root.AddComponent<BoxCollider2D>();
            zone.IsTrigger = true;
            zone.Size = new Vector2(1f, 2f);
            zone.Offset = new Vector2(0.5f, 0f);
            root.AddComponent<Objects.CheckPoint>();
            var animator = root.AddComponent<Animator>();
            animator.Renderer = Picture(root, "Picture", sprites.Get(Sheet, "checkpoint_off"), new Vector3(0.5f, -1f, 0f));
            animator.Controller = controller;
        });
    }

    /// <summary>
    /// The end of a level: the flag pole standing on the ground under its cell, its flag near the top, and
    /// six units to the right the castle with its open gate (in a castle hall, an archway in the hall's wall),
    /// on the same ground, so walking on from the pole leads into the gate.
    /// </summary>
    public static Template Finish(SpriteLibrary sprites) => new("Finish", root =>
    {
        root.Layer = Layers.IgnoreRaycast;
        var foot = new Vector3(0.5f, -1f, 0f);
        var pole = root.AddComponent<BoxCollider2D>();
        pole.IsTrigger = true;
        pole.Size = new Vector2(0.5f, PoleHeight);
        pole.Offset = new Vector2(foot.X, foot.Y + PoleHeight * 0.5f);
        Picture(root, "Pole", sprites.Get(Sheet, "flagpole"), foot, order: 1);
        // The pennant hangs left of the pole: its picture's right edge is the pole's centre line.
        var flag = Picture(root, "Flag", sprites.Get(Sheet, "flag"), foot + new Vector3(-0.5f, FlagStartHeight, 0f));
        root.AddComponent<Objects.Finish>().flagObj = flag.SceneObject;

        var castleAt = foot + new Vector3(CastleDistance, 0f, 0f);
        var look = root.AddComponent<FinishLook>();
        look.castle = Picture(root, "Castle", sprites.Get(Sheet, "castle"), castleAt, SortingLayer.Back);
        look.gate = Picture(root, "Gate", sprites.Get(Sheet, "gate"), castleAt, SortingLayer.Back, order: 1);
        look.hallGate = sprites.Get(Sheet, "hall_gate");
        var gate = look.gate.SceneObject;
        gate.Layer = Layers.IgnoreRaycast;
        var door = gate.AddComponent<BoxCollider2D>();
        door.IsTrigger = true;
        door.Size = GateSize;
        door.Offset = new Vector2(0f, GateSize.Y * 0.5f);
        gate.AddComponent<CastleGate>();
    });

    /// <summary>
    /// Water, a unit box that the level stretches to the size of the flooded room. Inside, the hero sinks
    /// slowly, moves at half speed and swims up with as many short strokes as it likes.
    /// </summary>
    public static Template Water(SpriteLibrary sprites, Template splash)
    {
        var surface = sprites.Animation(Sheet, "water_top");
        var body = sprites.Get(Sheet, "water_body");
        // One plain pixel of the water picture, between its light bands, stretched over the whole body.
        var tint = body == null ? null : new Sprite(body.Texture, body.X + 16, body.Y + 4, 1, 1, 0.5f, 0.5f);
        return new Template("Water", root =>
        {
            root.Layer = Layers.Water;
            var zone = root.AddComponent<BoxCollider2D>();
            zone.IsTrigger = true;
            zone.Size = Vector2.One;
            var numbers = root.AddComponent<WaterPhysicsVolume2D>();
            SwimmingNumbers(numbers.ControllerParameters, numbers.BehaviorParameters);
            var bodyZone = root.AddComponent<VarnikControllerPhysicsVolume2D>();
            bodyZone.ControllerParameters = numbers.ControllerParameters;
            bodyZone.BehaviorParameters = numbers.BehaviorParameters;
            var heroZone = root.AddComponent<ControllerPhysicsVolume2D>();
            heroZone.ControllerParameters = numbers.ControllerParameters;
            heroZone.BehaviorParameters = numbers.BehaviorParameters;
            var water = root.AddComponent<Objects.Water>();
            water.WaterExitForce = 8f;
            water.WaterEntryEffect = splash;
            // Behind the tiles and everything that moves: the room's walls cut the tint off cleanly, and the
            // hero, the coins and the fish keep their full colours.
            var look = root.AddComponent<WaterLook>();
            look.SurfaceFrames = surface;
            look.SortingLayer = SortingLayer.Back;
            look.OrderInLayer = WaterOrder + 1;
            var fill = Picture(root, "Body", tint, Vector3.Zero, SortingLayer.Back, WaterOrder);
            // The pixel is 1/32 of a unit: this makes it the unit box the level then stretches.
            fill.Transform.LocalScale = new Vector3(Sprite.PixelsPerUnit, Sprite.PixelsPerUnit, 1f);
        });
    }

    /// <summary>The water's place among the pictures behind the tiles: over the castle, under every tile.</summary>
    private const int WaterOrder = 10;

    /// <summary>The splash of the hero going into or out of water: a burst of spray and drops, gone after 0.8 s.</summary>
    public static Template Splash(SpriteLibrary sprites)
    {
        var controller = SingleStateController("Splash", Clip(sprites, EffectsSheet, "splash", 10f, looping: false));
        var drop = sprites.Get(EffectsSheet, "bubble_0");
        return new Template("Splash", root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites.Get(EffectsSheet, "splash_0");
            renderer.SortingLayer = SortingLayer.Effects;
            root.AddComponent<Animator>().Controller = controller;
            var drops = root.AddComponent<ParticleEffect>();
            drops.Sprite = drop;
            drops.Burst = 6;
            drops.Duration = 0.1f;
            drops.Lifetime = new FloatRange(0.4f, 0.7f);
            drops.Speed = new FloatRange(2f, 4f);
            drops.Direction = 90f;
            drops.Spread = 110f;
            drops.Gravity = new Vector2(0f, -15f);
            drops.StartSize = new FloatRange(0.15f, 0.25f);
            drops.EndSizeFactor = 0.5f;
            drops.EndColor = new Color(1f, 1f, 1f, 0f);
            root.AddComponent<ParticleLIfe>().timeLife = 0.8f;
        });
    }

    /// <summary>How a body and the hero move in water: slow sinking, half speed, small strokes without end.</summary>
    public static void SwimmingNumbers(VarnikControllerParameters body, CharacterBehaviorParameters hero)
    {
        body.Gravity = -5f;
        body.MaxVelocity = new Vector2(200f, 5f);
        body.SpeedAccelerationOnGround = 10f;
        body.SpeedAccelerationInAir = 3f;
        hero.JumpRestrictions = CharacterBehaviorParameters.JumpBehavior.CanJumpAnywhereAnyNumberOfTimes;
        hero.JumpHeight = 1.2f;
        hero.JumpIsProportionalToThePressTime = false;
        hero.WalkSpeed = 4f;
        hero.MovementSpeed = 4f;
        hero.RunSpeed = 6f;
        hero.CrouchSpeed = 2f;
    }

    /// <summary>
    /// The body shared by the moving platforms: a kinematic plank on the moving one-way layer (a hero jumps
    /// up through it and lands on it), the path mover that carries what stands on it, and a thin trigger
    /// along its top that tells the mover when a character stands there. The object's origin is the
    /// middle of the plank's underside.
    /// </summary>
    private static SpriteRenderer MovingPlatformBody(SceneObject root, float width, MovingPlatform.Type type, Sprite? sprite)
    {
        root.Layer = Layers.MovingOneWayPlatforms;
        root.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        var plank = root.AddComponent<BoxCollider2D>();
        plank.Size = new Vector2(width, PlankThickness);
        plank.Offset = new Vector2(0f, PlankThickness * 0.5f);
        root.AddComponent<PathMovement>();
        root.AddComponent<MovingPlatform>().currentType = type;
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        TouchZone(root, width, new Vector3(0f, PlankThickness, 0f));
        return renderer;
    }

    /// <summary>A trigger a little above a plank's top, on a layer no body's rays look at.</summary>
    private static void TouchZone(SceneObject root, float width, Vector3 plankTop)
    {
        var touch = root.Scene.CreateObject("Touch", root);
        touch.Layer = Layers.IgnoreRaycast;
        touch.Transform.LocalPosition = plankTop;
        var zone = touch.AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(width - 0.1f, 0.3f);
        zone.Offset = new Vector2(0f, 0.15f);
    }

    /// <summary>Path points for a platform placed at a cell: the travel offsets from where the plank starts.</summary>
    private static void SetPath(PathMovement path, float width, params Vector2[] travel)
    {
        var start = new Vector3(width * 0.5f, -PlankThickness, 0f);
        foreach (var t in travel) path.Path.Add(start + new Vector3(t, 0f));
    }

    /// <summary>A child object showing a picture, standing on its pivot at <paramref name="at"/>.</summary>
    private static SpriteRenderer Picture(SceneObject root, string name, Sprite? sprite, Vector3 at,
        SortingLayer layer = SortingLayer.Default, int order = 0)
    {
        var child = root.Scene.CreateObject(name, root);
        child.Transform.LocalPosition = at;
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = layer;
        renderer.OrderInLayer = order;
        return renderer;
    }

    private static AnimatorController SingleStateController(string name, AnimationClip? clip) =>
        AnimatorController.Create(name).State("play", clip).Build();

    /// <summary>The frames anim_0, anim_1, … of a sheet (or the one frame named so), or null without pictures.</summary>
    private static AnimationClip? Clip(SpriteLibrary sprites, string sheet, string anim, float framesPerSecond,
        bool looping = true, bool single = false)
    {
        Sprite[] frames;
        if (single) frames = sprites.Get(sheet, anim) is { } one ? [one] : [];
        else frames = sprites.Animation(sheet, anim);
        return frames.Length == 0 ? null : new AnimationClip(anim, frames, framesPerSecond, looping);
    }
}
