using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Level;
using Hopwood.Game.Presentation;
using Hopwood.Game.Runs;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// Builds the "Game" scene: the sound manager (kept across scenes), the run-state hub, the camera with the
/// background layers it carries, the HUD, the hero, the death-and-respawn manager, the level
/// loader, which reads the current level's map and places everything in it, the level banner and the
/// ghost of the level's best run (a second game, when there is one). The order matters: the
/// loader moves the hero and sets the first checkpoint on the respawn manager while it is being created,
/// and the HUD is in the hub before the hub's first frame shows the hearts on it.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    public static void Build(Scene scene, GameContent content)
    {
        SoundSetup.EnsureAudioManager(scene, content);
        PromoSetup.EnsureAds(scene);
        scene.CreateObject("GameManager").AddComponent<GameManager>();
        var camera = Place(scene, "Main Camera", root => (content.CameraBuilder ?? DefaultCamera)(root), CameraStart(scene));
        scene.Instantiate(BackgroundTemplate.Create(), camera.Transform.Position, camera);
        scene.Instantiate(HudTemplate.Create(content.Sprites), Vector3.Zero);
        var hero = Place(scene, "Player", root =>
        {
            root.Tag = "Player";
            root.Layer = Layers.Player;
            content.HeroBuilder?.Invoke(root);
        });
        scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        Place(scene, "Level", root =>
        {
            var loader = root.AddComponent<LevelLoad>();
            loader.playerPre = hero;
            content.Templates.FillSlots(loader);
        });
        LevelBannerBuilder.Build(scene, content);
        GhostRun.Place(scene, content);
    }

    /// <summary>
    /// Where the camera starts: its view's left edge on the map's left edge and its view's top on the map's
    /// top, so a level shows the map's first <see cref="ViewRows"/> rows. The camera never moves vertically.
    /// </summary>
    public static Vector3 CameraStart(Scene scene)
    {
        var platform = scene.Loop.Platform;
        var aspect = platform.ScreenHeight > 0 ? (float)platform.ScreenWidth / platform.ScreenHeight : 16f / 9f;
        return new Vector3(aspect * ViewRows * 0.5f, -ViewRows * 0.5f, -10f);
    }

    /// <summary>Rows of the map the view shows: twice the camera's orthographic size of 7.</summary>
    public const float ViewRows = 14f;

    /// <summary>An object authored in the scene: its settings are in place before its set-up runs.</summary>
    private static SceneObject Place(Scene scene, string name, Action<SceneObject> author, Vector3 position = default) =>
        scene.Instantiate(new Template(name, author), position);

    private static void DefaultCamera(SceneObject root) => root.AddComponent<CameraController>();
}
