using Hopwood.Engine.Content;

namespace Hopwood.Game.Scenes;

/// <summary>Authors the game's content: every family of templates, the hero, the camera and the sounds.</summary>
public static class GameContentFactory
{
    public static GameContent Create(ResourceCatalog? resources)
    {
        var content = new GameContent(resources);
        return content;
    }
}
