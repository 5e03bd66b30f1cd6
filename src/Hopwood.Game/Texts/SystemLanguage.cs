namespace Hopwood.Game.Texts;

/// <summary>
/// The language the system asks for, read as the C library reads it: LANGUAGE (a colon-separated list of
/// preferences, the first one the game has wins), then LC_ALL, LC_MESSAGES and LANG, the first one set.
/// "C" and "POSIX" ask for no language; anything the game has no table for is English.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language of the process's own environment.</summary>
    public static Language FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The language the variables read through <paramref name="variable"/> ask for.</summary>
    public static Language FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in Variables)
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE is only heeded when a locale is set at all, as the C library does; under "C" it is ignored.
            if (name == "LANGUAGE" && IsPlainLocale(LocaleOf(variable))) continue;
            foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (Parse(entry) is { } language) return language;
            }
            if (name != "LANGUAGE") return Language.English;
        }
        return Language.English;
    }

    /// <summary>The language of one locale name such as "es_ES.UTF-8", "de", "de-AT" or "en_GB@euro"; null when it names none the game has.</summary>
    public static Language? Parse(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code switch
        {
            "en" => Language.English,
            "es" => Language.Spanish,
            "de" => Language.German,
            _ => null,
        };
    }

    private static string? LocaleOf(Func<string, string?> variable)
    {
        foreach (var name in Variables.AsSpan(1))
            if (variable(name) is { Length: > 0 } value) return value;
        return null;
    }

    private static bool IsPlainLocale(string? locale) => locale is null or "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal);
}
