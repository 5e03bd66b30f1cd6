using System.Globalization;

namespace Hopwood.Game.Level;

/// <summary>
/// Something a map does that a designer should know about: an error when the level will not play as
/// drawn (no hero, objects that place nothing), a warning when it plays but looks like a slip.
/// </summary>
public sealed record MapFinding(string File, int? Line, bool IsError, string Text)
{
    /// <summary>"file:line: error: text" (the line left out when unknown), as compilers write them.</summary>
    public override string ToString() => $"{Where}: {(IsError ? "error" : "warning")}: {Text}";

    /// <summary>"file:line: text", as the game logs it while loading the level.</summary>
    public string ToLogLine() => $"{Where}: {Text}";

    private string Where => Line is { } line ? File + ":" + line.ToString(CultureInfo.InvariantCulture) : File;
}
