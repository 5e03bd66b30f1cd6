using Hopwood.Engine.Audio;
using Hopwood.Engine.Content;
using Hopwood.Game.Presentation;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>Authors the game's content: every family of templates, the hero, the camera and the sounds.</summary>
public static class GameContentFactory
{
    /// <param name="resources">The content folder, or null where a test runs without one.</param>
    /// <param name="withSounds">Synthesize the clips (a quarter of a second); headless runs count sound events without them.</param>
    public static GameContent Create(ResourceCatalog? resources, bool withSounds)
    {
        var content = new GameContent(resources);
        content.HeroBuilder = hero => HeroTemplate.Build(hero, content.Sprites);
        content.CameraBuilder = CameraTemplate.Build;
        BlockTemplates.Register(content);
        EnemyTemplates.Register(content);
        PlatformTemplates.Register(content);
        if (withSounds)
        {
            var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            foreach (var clip in SoundLibrary.Shared.Clips) clips[clip.Name] = clip;
            content.Sounds = clips;
        }
        return content;
    }
}
