using Hopwood.Engine.Core;
using Hopwood.Game.Level;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Scenes;

/// <summary>
/// Builds the "Game" scene: the sound manager (kept across scenes), the run-state hub, the camera, the
/// hero, the death-and-respawn manager, and last the level loader, which reads the current level's map
/// and places everything in it. The order matters: the loader moves the hero and sets the first
/// checkpoint on the respawn manager while it is being created.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    public static void Build(Scene scene, GameContent content)
    {
        SoundSetup.EnsureAudioManager(scene, content);
        scene.CreateObject("GameManager").AddComponent<GameManager>();
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<CameraController>();
        var hero = scene.CreateObject("Player");
        hero.Tag = "Player";
        hero.Layer = Layers.Player;
        content.BuildHero(hero);
        scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        var level = scene.CreateObject("Level");
        var loader = level.AddComponent<LevelLoad>();
        loader.playerPre = hero;
        content.Templates.FillSlots(loader);
    }
}
