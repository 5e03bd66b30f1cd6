using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;

namespace Hopwood.Game.Scenes;

/// <summary>
/// Puts a frame loop together for the window and for the headless runner alike: the platform, the seed,
/// the preference store, the content and every scene of the game.
/// </summary>
public static class GameBootstrap
{
    public static FrameLoop CreateLoop(IPlatform platform, ulong seed, PreferenceStore preferences, ResourceCatalog? resources, out GameContent content, bool withSounds = false)
    {
        content = GameContentFactory.Create(resources, withSounds);
        return CreateLoop(platform, seed, preferences, content);
    }

    /// <summary>A loop on content made before, which many games (on any threads) may share.</summary>
    public static FrameLoop CreateLoop(IPlatform platform, ulong seed, PreferenceStore preferences, GameContent content)
    {
        var loop = new FrameLoop(platform, seed)
        {
            Preferences = preferences,
            Resources = content.Resources,
        };
        GameScenes.Register(loop, content);
        return loop;
    }
}
