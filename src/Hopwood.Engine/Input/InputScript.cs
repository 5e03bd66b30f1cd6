using System.Globalization;
using Hopwood.Engine.Content;

namespace Hopwood.Engine.Input;

/// <summary>
/// A parsed input script: which controls are held or deflected in which frames, and which on-screen
/// buttons are pressed when. One instruction per line, <c>#</c> starts a comment:
/// <code>&lt;from&gt;[-&lt;to&gt;] &lt;Control&gt;[=&lt;value&gt;] [&lt;Control&gt;[=&lt;value&gt;] ...]</code>
/// Frames count from 0 and ranges are inclusive. A button is held through the range (<c>=0</c> releases
/// it there instead); an axis takes its value in the range and is 0 elsewhere; <c>Ui=&lt;Name&gt;</c>
/// fires once, in frame <c>from</c>. Where lines overlap, the later line wins.
/// <para>
/// A script comes from outside the game, so its size is capped (<see cref="MaxFileBytes"/>,
/// <see cref="MaxLines"/>, <see cref="MaxLineLength"/>, <see cref="MaxFrame"/>), and a refusal quotes at
/// most a short excerpt with control characters replaced.
/// </para>
/// </summary>
public sealed class InputScript
{
    /// <summary>The control name that presses an on-screen button instead of holding a control.</summary>
    public const string UiControl = "Ui";

    /// <summary>Largest script file read (16 MiB): a recorded run of a level is a few hundred bytes.</summary>
    public const long MaxFileBytes = BoundedFile.DefaultMaxBytes;

    /// <summary>Most lines a script may have, comments and blank lines included.</summary>
    public const int MaxLines = 1_000_000;

    /// <summary>Longest line, in characters.</summary>
    public const int MaxLineLength = 1000;

    /// <summary>The last frame a script may name: 99,999,999 frames are over 19 days of play at 60 a second.</summary>
    public const int MaxFrame = 99_999_999;

    private const int QuotedChars = 40;

    private readonly ControlTrack[] _tracks;
    private readonly int[] _uiFrames;
    private readonly string[] _uiNames;

    private InputScript(ControlTrack[] tracks, List<(int Frame, string Name)> uiEvents)
    {
        _tracks = tracks;
        // Stable by frame, so events of one frame keep the order of their lines.
        var ordered = uiEvents.OrderBy(e => e.Frame).ToArray();
        _uiFrames = new int[ordered.Length];
        _uiNames = new string[ordered.Length];
        for (var i = 0; i < ordered.Length; i++) (_uiFrames[i], _uiNames[i]) = ordered[i];

        var last = _uiFrames.Length == 0 ? -1 : _uiFrames[^1];
        foreach (var track in tracks) last = Math.Max(last, track.LastFrame);
        LastFrame = last;
    }

    /// <summary>The on-screen button operations a script may press.</summary>
    public static IReadOnlyList<string> UiNames { get; } =
        ["Pause", "Resume", "Retrieve", "ShowGameOver", "Replay", "NextLevel", "Back"];

    /// <summary>The last frame any instruction touches; −1 for a script without instructions.</summary>
    public int LastFrame { get; }

    internal IReadOnlyList<ControlTrack> Tracks => _tracks;

    /// <summary>Reads the script file <paramref name="path"/> for the default controls (a regular file of at most <see cref="MaxFileBytes"/>).</summary>
    /// <exception cref="BoundedFileException">The file is missing, not a regular file, too large or unreadable.</exception>
    /// <exception cref="InputScriptException">A line is malformed.</exception>
    public static InputScript Load(string path) => Parse(BoundedFile.ReadAllText(path, MaxFileBytes));

    /// <summary>Reads a script for the default controls of <see cref="InputNames"/>.</summary>
    /// <exception cref="InputScriptException">A line is malformed; nothing is returned.</exception>
    public static InputScript Parse(string text) => Parse(text, InputNames.DefaultButtons, InputNames.DefaultAxes);

    /// <summary>
    /// Reads a script that may name the given buttons and axes; with <paramref name="anyUiName"/>,
    /// <c>Ui=</c> may name any button (letters and digits), for a host that presses menu buttons by name.
    /// </summary>
    /// <exception cref="InputScriptException">A line is malformed; nothing is returned.</exception>
    public static InputScript Parse(string text, IReadOnlyList<string> buttons, IReadOnlyList<string> axes, bool anyUiName = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tracks = new Dictionary<string, ControlTrack>(StringComparer.Ordinal);
        var order = new List<ControlTrack>();
        var uiEvents = new List<(int, string)>();
        if (text.Length > MaxFileBytes)
            throw new InputScriptException(1, $"the script is {text.Length:N0} characters long, more than the {MaxFileBytes:N0} allowed");
        // A newline ends a line; only text after the last one starts another.
        var lineCount = text.AsSpan().Count('\n') + (text.EndsWith('\n') ? 0 : 1);
        if (lineCount > MaxLines)
            throw new InputScriptException(MaxLines + 1, $"the script has {lineCount:N0} lines, more than the {MaxLines:N0} allowed");

        // One line at a time rather than all at once: a long script never holds every line twice.
        var lineNumber = 0;
        for (var start = 0; start < text.Length;)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            lineNumber++;
            if (end - start > MaxLineLength)
                throw new InputScriptException(lineNumber, $"the line is {end - start:N0} characters long, more than the {MaxLineLength:N0} allowed");
            var line = text[start..end];
            start = end + 1;
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var tokens = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) continue;

            var (from, to) = ParseRange(tokens[0], lineNumber);
            if (tokens.Length == 1)
                throw new InputScriptException(lineNumber, $"frames '{Quote(tokens[0])}' name no control");

            for (var t = 1; t < tokens.Length; t++)
            {
                var token = tokens[t];
                var eq = token.IndexOf('=');
                var name = eq >= 0 ? token[..eq] : token;
                var value = eq >= 0 ? token[(eq + 1)..] : null;

                if (name == UiControl)
                {
                    uiEvents.Add((from, anyUiName && IsButtonName(value) ? value! : ParseUiName(value, lineNumber)));
                    continue;
                }

                var isAxis = Contains(axes, name);
                if (!isAxis && !Contains(buttons, name))
                    throw new InputScriptException(lineNumber,
                        $"unknown control '{Quote(name)}'; known controls: {string.Join(", ", buttons.Concat(axes))}, {UiControl}");

                if (!tracks.TryGetValue(name, out var track))
                {
                    track = new ControlTrack(name, isAxis);
                    tracks.Add(name, track);
                    order.Add(track);
                }
                var v = isAxis ? ParseAxisValue(name, value, lineNumber) : ParseButtonValue(name, value, lineNumber);
                track.Paint(from, to, v);
            }
        }

        foreach (var track in order) track.Seal();
        return new InputScript([.. order], uiEvents);
    }

    /// <summary>
    /// The value a control has in a frame: 1 or 0 for a button (held or not), −1..1 for an axis, and 0
    /// for a control the script never names.
    /// </summary>
    public float GetValue(string control, int frame)
    {
        foreach (var track in _tracks)
            if (track.Name == control) return track.ValueAt(frame);
        return 0f;
    }

    /// <summary>Appends the on-screen button operations pressed in <paramref name="frame"/>, in line order.</summary>
    /// <returns>How many were appended.</returns>
    public int GetUiEvents(int frame, List<string> into)
    {
        var i = Array.BinarySearch(_uiFrames, frame);
        if (i < 0) return 0;
        while (i > 0 && _uiFrames[i - 1] == frame) i--;
        var count = 0;
        for (; i < _uiFrames.Length && _uiFrames[i] == frame; i++, count++) into.Add(_uiNames[i]);
        return count;
    }

    private static (int From, int To) ParseRange(string token, int lineNumber)
    {
        var dash = token.IndexOf('-');
        if (dash == 0 || (dash > 0 && dash + 1 < token.Length && token[dash + 1] == '-'))
            throw new InputScriptException(lineNumber, $"frames '{Quote(token)}' are negative; frames count from 0");
        var from = ParseFrame(dash < 0 ? token : token[..dash], token, lineNumber);
        var to = dash < 0 ? from : ParseFrame(token[(dash + 1)..], token, lineNumber);
        if (from > to)
            throw new InputScriptException(lineNumber, $"frames '{Quote(token)}' run backwards: {from} comes after {to}");
        return (from, to);
    }

    private static int ParseFrame(string digits, string token, int lineNumber)
    {
        var isNumber = digits.Length > 0;
        foreach (var c in digits) isNumber &= c is >= '0' and <= '9';
        if (!isNumber)
            throw new InputScriptException(lineNumber,
                $"bad frames '{Quote(token)}'; expected a frame number or a range such as 10-25");
        var significant = digits.TrimStart('0');
        if (significant.Length > 9 || (significant.Length > 0 && int.Parse(significant, CultureInfo.InvariantCulture) > MaxFrame))
            throw new InputScriptException(lineNumber, $"frames '{Quote(token)}' go past frame {MaxFrame:N0}, the last a script may name");
        return significant.Length == 0 ? 0 : int.Parse(significant, CultureInfo.InvariantCulture);
    }

    private static string Quote(string text) => BoundedFile.Sanitize(text, QuotedChars);

    private static float ParseButtonValue(string name, string? value, int lineNumber) => value switch
    {
        null or "1" => 1f,
        "0" => 0f,
        _ => throw new InputScriptException(lineNumber,
            $"button '{name}' takes no value (held), =1 (held) or =0 (released), not '{Quote(value)}'"),
    };

    private static float ParseAxisValue(string name, string? value, int lineNumber)
    {
        if (string.IsNullOrEmpty(value))
            throw new InputScriptException(lineNumber, $"axis '{name}' needs a value from -1 to 1, e.g. {name}=1");
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            throw new InputScriptException(lineNumber, $"axis '{name}' has value '{Quote(value)}', which is not a number");
        if (!(v >= -1f && v <= 1f))
            throw new InputScriptException(lineNumber, $"axis '{name}' has value {Quote(value)}, outside -1 to 1");
        return v;
    }

    private static bool IsButtonName(string? value) => !string.IsNullOrEmpty(value) && value.Length <= 64 && value.All(char.IsAsciiLetterOrDigit);

    private static string ParseUiName(string? value, int lineNumber)
    {
        foreach (var known in UiNames)
            if (known == value) return known;
        throw new InputScriptException(lineNumber,
            string.IsNullOrEmpty(value)
                ? $"{UiControl} needs a button name: {UiControl}=<{string.Join("|", UiNames)}>"
                : $"unknown {UiControl} button '{Quote(value)}'; known: {string.Join(", ", UiNames)}");
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return true;
        return false;
    }
}
