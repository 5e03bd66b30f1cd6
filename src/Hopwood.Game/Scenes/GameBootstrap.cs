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
        var loop = new FrameLoop(platform, seed)
        {
            Preferences = preferences,
            Resources = resources,
        };
        content = GameContentFactory.Create(resources, withSounds);
        GameScenes.Register(loop, content);
        return loop;
    }
}
