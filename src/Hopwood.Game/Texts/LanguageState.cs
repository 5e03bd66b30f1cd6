namespace Hopwood.Game.Texts;

/// <summary>One game's language facts that are not settings: the system's language, and a menu rebuilt in a new one.</summary>
public sealed class LanguageState
{
    /// <summary>The language the system asks for; the host sets it, English until then.</summary>
    public Language System { get; set; } = Language.English;

    /// <summary>Set while the menu is rebuilt for a new language, so it opens on the settings again.</summary>
    public bool ReopenSettings { get; set; }
}
