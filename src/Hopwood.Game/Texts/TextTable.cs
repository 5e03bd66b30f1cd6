using System.Globalization;

namespace Hopwood.Game.Texts;

/// <summary>
/// The texts of one language, looked up by the English text. A text the table lacks (a number, a
/// level's own name) is shown as it is.
/// </summary>
public sealed class TextTable
{
    private readonly IReadOnlyDictionary<string, string> _texts;

    private TextTable(Language language, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        _texts = texts;
    }

    public static TextTable English { get; } = new(Language.English, EnglishTexts.All.ToDictionary(t => t, t => t, StringComparer.Ordinal));

    public static TextTable Spanish { get; } = new(Language.Spanish, SpanishTexts.All);

    public static TextTable German { get; } = new(Language.German, GermanTexts.All);

    public Language Language { get; }

    /// <summary>Every English text this table writes in its language.</summary>
    public IEnumerable<string> Keys => _texts.Keys;

    public static TextTable Of(Language language) => language switch
    {
        Language.Spanish => Spanish,
        Language.German => German,
        _ => English,
    };

    /// <summary>How <paramref name="english"/> is written in this language.</summary>
    public string Get(string english) => _texts.TryGetValue(english, out var text) ? text : english;

    /// <summary>The text <paramref name="english"/> of this language with the values placed into its "{0}", "{1}"….</summary>
    public string Format(string english, params object[] values) => string.Format(CultureInfo.InvariantCulture, Get(english), values);
}
