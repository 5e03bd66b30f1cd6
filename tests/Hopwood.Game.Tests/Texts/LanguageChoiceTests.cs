/*
 * Checks how the game picks its language and that its texts are complete in each one. The first
 * two tests feed plain values to the pure choosing steps: environment variables give a system
 * language, then the stored setting either overrides it or yields to it. The table test compares
 * the Spanish and German tables with the English texts, which serve as the keys. The last test
 * taps through the settings menu in a HomeWorld and checks label, title and stored number
 * together.
 */
using Hopwood.Engine.Storage;
using Hopwood.Game.Tests.TestSupport;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Tests.Texts;

public sealed class LanguageChoiceTests
{
    /// <summary>LANGUAGE, LC_ALL, LC_MESSAGES and LANG as a system sets them ("-" leaves one unset).</summary>
    [Theory]
    [InlineData("-", "-", "-", "-", Language.English)]
    [InlineData("-", "-", "-", "es_ES.UTF-8", Language.Spanish)]
    [InlineData("-", "-", "-", "de_AT.UTF-8@euro", Language.German)]
    [InlineData("-", "-", "-", "fr_FR.UTF-8", Language.English)]
    [InlineData("-", "-", "-", "C.UTF-8", Language.English)]
    [InlineData("-", "-", "de_DE.UTF-8", "es_ES.UTF-8", Language.German)]
    [InlineData("-", "es_MX.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", Language.Spanish)]
    [InlineData("-", "en_GB.UTF-8", "-", "de_DE.UTF-8", Language.English)]
    [InlineData("fr:de:es", "-", "-", "en_US.UTF-8", Language.German)]
    [InlineData("pt_BR:fr", "-", "-", "es_ES.UTF-8", Language.Spanish)]
    [InlineData("de", "-", "-", "-", Language.English)]
    [InlineData("de", "C", "-", "-", Language.English)]
    [InlineData("es", "-", "-", "POSIX", Language.English)]
    [InlineData("", "", "", "de", Language.German)]
    [InlineData("-", "-", "-", "DE-de", Language.German)]
    public void TheSystemsLanguageIsReadAsTheCLibraryReadsIt(string language, string all, string messages, string lang, Language expected)
    {
        // Keeps "-" (unset, handed over as null) apart from "" (set but empty); the row with three
        // empty values and LANG "de" still expects German.
        var variables = new Dictionary<string, string>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = all,
            ["LC_MESSAGES"] = messages,
            ["LANG"] = lang,
        };

        // LC_ALL outranks LC_MESSAGES, which outranks LANG. LANGUAGE is a list tried in order, so
        // "fr:de:es" gives German, but it counts only when the locale found is neither missing nor
        // C or POSIX.
        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => variables[name] == "-" ? null : variables[name]));
    }

    /// <summary>
    /// Stored 1, 2 and 3 mean English, Spanish and German; 0, a missing value and the out-of-range
    /// 4 and -1 leave the system's language standing.
    /// </summary>
    [Theory]
    [InlineData(null, Language.German, Language.German)]
    [InlineData(0, Language.Spanish, Language.Spanish)]
    [InlineData(1, Language.German, Language.English)]
    [InlineData(2, Language.English, Language.Spanish)]
    [InlineData(3, Language.English, Language.German)]
    [InlineData(4, Language.Spanish, Language.Spanish)]
    [InlineData(-1, Language.German, Language.German)]
    public void TheSettingChoosesTheLanguageAndTheSystemsWinsWhereItSaysNothingValid(int? stored, Language system, Language expected)
    {
        var preferences = new MemoryPreferenceStore();
        if (stored is { } value) preferences.SetInt(LanguageSetting.Key, value);

        Assert.Equal(expected, LanguageSetting.Chosen(preferences, system));
    }

    public static TheoryData<Language> OtherLanguages => [Language.Spanish, Language.German];

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void EveryTextIsWrittenInEveryLanguageWithTheSameValuesPlacedIn(Language language)
    {
        var table = TextTable.Of(language);

        // Checked in both directions: the first finds untranslated texts, the second finds entries
        // whose English key no longer exists.
        Assert.Empty(EnglishTexts.All.Except(table.Keys));
        Assert.Empty(table.Keys.Except(EnglishTexts.All));
        foreach (var english in EnglishTexts.All)
        {
            // Compared as sorted sets, so a translation may reorder or repeat a placeholder but
            // not drop or add one.
            Assert.Equal(Placeholders(english), Placeholders(table.Get(english)));
            Assert.Equal(english.Count(c => c == '\n'), table.Get(english).Count(c => c == '\n'));
        }
        Assert.Equal(EnglishTexts.All.Count, EnglishTexts.All.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void TheLanguageButtonStepsThroughTheLanguagesAndTheMenuComesBackInTheNewOneOnTheSettings()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Settings");
        Assert.Equal("SYSTEM", world.TextOf("LANGUAGE", "Label").Text);

        string[] steps = ["ENGLISH", "ESPAÑOL", "DEUTSCH", "SYSTEM"];
        string[] titles = ["SETTINGS", "AJUSTES", "OPTIONEN", "SETTINGS"];
        for (var i = 0; i < steps.Length; i++)
        {
            world.Tap("LANGUAGE");
            world.Step();
            Assert.Equal(steps[i], world.TextOf("LANGUAGE", "Label").Text);
            Assert.True(world.Object("SettingsPanel").ActiveSelf);
            Assert.Equal(titles[i], world.Object("SettingsPanel").FindChild("Window")!.FindChild("Ribbon")!.FindChild("Title")!.GetComponent<Engine.UI.UiText>()!.Text);
            // The stored number runs 1, 2, 3 and wraps to 0, which is SYSTEM.
            Assert.Equal((i + 1) % 4, world.Preferences.GetInt(LanguageSetting.Key));
        }
    }

    /// <summary>
    /// Matches single-digit placeholders only; "{1} of {0}, {1}" becomes "{0}", "{1}".
    /// </summary>
    private static string[] Placeholders(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order(StringComparer.Ordinal).Distinct().ToArray();
}
