using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>
/// A small level built in code: ground boxes, optionally a camera and a death manager, and the hero from
/// its template, driven frame by frame at 60 frames per second with a scripted input.
/// </summary>
internal sealed class HeroWorld
{
    public const float Frame = ScriptedRun.Frame;

    private readonly ScriptedRun _run;

    private HeroWorld()
    {
        Loop = new FrameLoop();
        _run = new ScriptedRun(Loop);
    }

    public FrameLoop Loop { get; }

    public Scene Scene => Loop.Scene;

    public SceneObject Hero { get; private set; } = null!;

    public CharacterBehavior Behavior { get; private set; } = null!;

    public VarnikController Controller { get; private set; } = null!;

    public CameraController? Camera { get; private set; }

    public LevelManager? Manager { get; private set; }

    public Vector3 Position => Hero.Transform.Position;

    /// <summary>A world with the given level pieces; the hero stands with its feet at <paramref name="start"/>.</summary>
    public static HeroWorld Create(Action<HeroWorld>? level = null, Vector3? start = null, bool camera = false, bool manager = false,
        Vector3? cameraAt = null)
    {
        var world = new HeroWorld();
        level?.Invoke(world);
        if (camera)
        {
            var cam = world.Scene.Instantiate(CameraTemplate.Create(), cameraAt ?? new Vector3(0f, 0f, -10f));
            world.Camera = cam.GetComponent<CameraController>();
        }
        var hero = world.Scene.CreateObject("Player");
        hero.Tag = "Player";
        hero.Layer = Layers.Player;
        hero.Transform.Position = start ?? new Vector3(0f, 0f, 0f);
        HeroTemplate.Build(hero, null);
        world.Hero = hero;
        world.Behavior = hero.GetComponent<CharacterBehavior>()!;
        world.Controller = hero.GetComponent<VarnikController>()!;
        if (manager)
        {
            world.Manager = world.Scene.CreateObject("LevelManager").AddComponent<LevelManager>();
            world.Manager.currentCheckPoint = hero.Transform.Position;
        }
        return world;
    }

    /// <summary>A solid box whose top edge is at <paramref name="top"/>, from x <paramref name="left"/> to <paramref name="right"/>.</summary>
    public SceneObject Box(float left, float right, float top, float height = 1f, int layer = Layers.Platforms, string name = "ground")
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3((left + right) * 0.5f, top - height * 0.5f, 0f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(right - left, height);
        return obj;
    }

    /// <summary>A solid box one unit thick whose bottom edge is at <paramref name="bottom"/>.</summary>
    public SceneObject Ceiling(float left, float right, float bottom) => Box(left, right, bottom + 1f, 1f, Layers.Platforms, "ceiling");

    /// <summary>Plays a script of input lines from the next frame on (frames counted from the world's start).</summary>
    public void Play(string script) => _run.Play(script);

    public void Run(int frames, float frameSeconds = Frame) => _run.Run(frames, frameSeconds);

    public void RunSeconds(float seconds) => _run.RunSeconds(seconds);

    /// <summary>Runs until the hero stands on something, at most <paramref name="maxFrames"/>.</summary>
    public void Settle(int maxFrames = 120)
    {
        Run(2);
        for (var i = 0; i < maxFrames && !Controller.State.IsGrounded; i++) Run(1);
    }
}
