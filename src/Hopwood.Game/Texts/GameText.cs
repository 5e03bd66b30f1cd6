using Hopwood.Engine.Core;

namespace Hopwood.Game.Texts;

/// <summary>
/// The texts a game shows, in the language of its settings (or of the system it runs on, which the host
/// tells <see cref="LanguageState"/>; English where it says nothing, as in the headless runner).
/// </summary>
public static class GameText
{
    public static TextTable Of(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return TextTable.Of(LanguageSetting.Chosen(loop.Preferences, loop.State<LanguageState>().System));
    }

    /// <summary>How <paramref name="english"/> is written in the game's language.</summary>
    public static string Get(FrameLoop loop, string english) => Of(loop).Get(english);
}
