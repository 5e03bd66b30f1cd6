/*
 * Ties each scene's name to a builder that draws on one shared content object.
 */
using Hopwood.Engine.Core;

namespace Hopwood.Game.Scenes;

/// <summary>Registers the game's scenes with a frame loop.</summary>
public static class GameScenes
{
    public static void Register(FrameLoop loop, GameContent content)
    {
        // The lambda holds the content object itself, so a keyboard or gamepad source set on it
        // after registration still reaches menus built later.
        loop.RegisterScene(HomeSceneBuilder.SceneName, scene => HomeSceneBuilder.Build(scene, content));
        loop.RegisterScene(GameSceneBuilder.SceneName, scene => GameSceneBuilder.Build(scene, content));
        loop.RegisterScene(EndingSceneBuilder.SceneName, scene => EndingSceneBuilder.Build(scene, content));
        loop.RegisterScene(ReplaySceneBuilder.SceneName, scene => ReplaySceneBuilder.Build(scene, content));
    }
}
