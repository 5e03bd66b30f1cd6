using Hopwood.Engine.Storage;

namespace Hopwood.Game.Texts;

/// <summary>
/// The settings' language: the preference "Language" is 0 to follow the system (the default), 1 English,
/// 2 Spanish, 3 German; anything else reads as 0.
/// </summary>
public static class LanguageSetting
{
    public const string Key = "Language";

    public const int FollowSystem = 0;

    private static readonly int LanguageCount = Enum.GetValues<Language>().Length;

    /// <summary>The stored choice, 0 (the system's) or one more than a <see cref="Language"/>.</summary>
    public static int Stored(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return InRange(preferences.GetInt(Key, FollowSystem));
    }

    /// <summary>The choice a stored number stands for: itself from 0 to 3, else 0.</summary>
    public static int InRange(int value) => value >= FollowSystem && value <= LanguageCount ? value : FollowSystem;

    /// <summary>The language the texts are written in: the stored choice, else <paramref name="system"/>.</summary>
    public static Language Chosen(PreferenceStore preferences, Language system)
    {
        var stored = Stored(preferences);
        return stored == FollowSystem ? system : (Language)(stored - 1);
    }

    /// <summary>The choice after <paramref name="stored"/>: the system's, English, Spanish, German, and round again.</summary>
    public static int Next(int stored) => (stored + 1) % (LanguageCount + 1);

    /// <summary>How the settings show a choice: "SYSTEM" (in the language shown), else the language's own name.</summary>
    public static string Label(int stored, TextTable texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return stored == FollowSystem ? texts.Get("SYSTEM") : OwnName((Language)(stored - 1));
    }

    /// <summary>A language's name as its speakers write it.</summary>
    public static string OwnName(Language language) => language switch
    {
        Language.Spanish => "ESPAÑOL",
        Language.German => "DEUTSCH",
        _ => "ENGLISH",
    };
}
