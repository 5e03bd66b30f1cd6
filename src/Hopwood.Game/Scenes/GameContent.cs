using Hopwood.Engine.Audio;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Game.Common;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// What the scenes are built from: the templates, the sprite sheets and the sound clips. Made once per
/// application (sounds are synthesized once) and shared by every scene load.
/// </summary>
public sealed class GameContent
{
    public GameContent(ResourceCatalog? resources)
    {
        Resources = resources;
        Sprites = new SpriteLibrary(resources);
        Templates = new GameTemplates(Sprites);
    }

    public ResourceCatalog? Resources { get; }

    public SpriteLibrary Sprites { get; }

    public GameTemplates Templates { get; }

    /// <summary>The sixteen clips of the sound manager by its field names; empty until set.</summary>
    public IReadOnlyDictionary<string, AudioClip> Sounds { get; set; } = new Dictionary<string, AudioClip>();

    /// <summary>The host's keyboard, whose key bindings the menu shows and changes; null where there is none.</summary>
    public KeyboardSource? Keyboard { get; set; }

    /// <summary>The host's gamepads, whose buttons the menu's controls window binds; null where there are none.</summary>
    public GamepadSource? Gamepads { get; set; }

    /// <summary>The hero's components, authored on the scene's hero object; none until set.</summary>
    public Action<SceneObject>? HeroBuilder { get; set; }

    /// <summary>The camera's components, authored on the scene's camera object; none until set.</summary>
    public Action<SceneObject>? CameraBuilder { get; set; }
}
