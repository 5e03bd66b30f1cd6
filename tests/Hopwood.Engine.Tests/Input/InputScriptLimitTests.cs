/*
 * Parses input scripts and checks the value of a control at each frame, the limits on size, and
 * the errors for refused input. A line names a frame or a range and the controls it sets, and
 * later lines win where ranges overlap. Parse refuses bad text with an InputScriptException that
 * carries the line number, while Load refuses unsuitable files with a BoundedFileException before
 * any parsing.
 */
using System.Text;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Input;

/// <summary>
/// Scripts come from outside: their size has limits, a refusal quotes only a short safe excerpt, and
/// however the lines overlap, each frame holds the value of the latest line that covers it.
/// </summary>
public sealed class InputScriptLimitTests
{
    [Fact]
    public void OverlappingLinesGiveEachFrameTheLatestLinesValue()
    {
        // Checked against painting frame by frame, over many random scripts of overlapping ranges.
        var rng = new Rng(11);
        for (var round = 0; round < 300; round++)
        {
            // Ranges start at 69 at the latest and reach at most 9 frames further, so 80 slots
            // hold them all and the last one stays untouched.
            var frames = new float[80];
            // A script may get no lines at all, and an empty script reports -1 as its last frame.
            var lastFrame = -1;
            var script = new StringBuilder();
            for (var line = rng.Range(0, 25); line > 0; line--)
            {
                var from = rng.Range(0, 70);
                var to = from + rng.Range(0, 10);
                var value = rng.Range(-2, 3) / 2f;
                // The invariant culture writes 0.5 with a point whatever the machine's language.
                script.Append($"{from}-{to} Horizontal={value.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n");
                // Painting in line order lets later lines overwrite earlier ones, which is the
                // rule the parser must match.
                for (var f = from; f <= to; f++) frames[f] = value;
                lastFrame = Math.Max(lastFrame, to);
            }
            var parsed = InputScript.Parse(script.ToString());
            for (var f = 0; f < frames.Length; f++) Assert.Equal(frames[f], parsed.GetValue("Horizontal", f));
            Assert.Equal(lastFrame, parsed.LastFrame);
        }
    }

    [Fact]
    public void AButtonReleasedInsideAHoldIsUpThereAndHeldAround()
    {
        // A control without a value counts as 1. Frame 7 is pressed again inside the release of 5
        // to 9, and frame 21 lies past the script and reads 0.
        var script = InputScript.Parse("0-20 Jump\n5-9 Jump=0\n7 Jump");
        var held = Enumerable.Range(0, 22).Select(f => script.GetValue("Jump", f)).ToArray();
        Assert.Equal([1, 1, 1, 1, 1, 0, 0, 1, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0], held);
        Assert.Equal(20, script.LastFrame);
    }

    [Fact]
    public void ScriptsAtTheLimitsParse()
    {
        var lines = new StringBuilder();
        // One line fewer than the limit, because the line added below brings the script to exactly
        // the limit.
        for (var i = 0; i < InputScript.MaxLines - 1; i++) lines.Append(i % 2 == 0 ? "0-9 Jump\n" : "5-20 Jump=0\n");
        lines.Append($"{InputScript.MaxFrame} Run");
        var script = InputScript.Parse(lines.ToString());
        Assert.Equal(InputScript.MaxFrame, script.LastFrame);
        // The last of the alternating lines holds frames 0-9; only the releases reach past them.
        Assert.Equal(1f, script.GetValue("Jump", 7));
        Assert.Equal(0f, script.GetValue("Jump", 15));

        // Each newline ends a line and none is counted after the last, so this is exactly at the
        // limit, with nothing in it.
        Assert.Equal(-1, InputScript.Parse(new string('\n', InputScript.MaxLines)).LastFrame);
        // "0 Jump" has 6 characters, so the padding makes the line exactly as long as allowed.
        var longLine = "0 Jump" + new string(' ', InputScript.MaxLineLength - 6);
        Assert.Equal(0, InputScript.Parse(longLine).LastFrame);
    }

    /// <summary>
    /// Each row holds a label, the script and the line the error must name. The overlong line is
    /// the second, so 2 is expected there. 2147483648 is one more than an int holds, and the
    /// full-width digit is one that char.IsDigit would accept.
    /// </summary>
    public static TheoryData<string, string, int> Refused() => new()
    {
        { "too many lines", new string('\n', InputScript.MaxLines + 1), InputScript.MaxLines + 1 },
        { "too many lines, the last unfinished", new string('\n', InputScript.MaxLines) + "0 Jump", InputScript.MaxLines + 1 },
        { "a line too long", "0 Jump\n0 Jump" + new string(' ', InputScript.MaxLineLength), 2 },
        { "a 10 MB line of escapes", "\u001b[31m" + new string('x', 10_000_000), 1 },
        { "a frame past the limit", $"{InputScript.MaxFrame + 1} Jump", 1 },
        { "a frame past the integers", "0-2147483648 Jump", 1 },
        { "a frame of 20 digits", "99999999999999999999 Jump", 1 },
        { "an escape in a control name", "0 \u001b]0;owned\u0007Jump", 1 },
        { "a long control name", "0 " + new string('J', 900), 1 },
        { "a long axis value", "0 Horizontal=" + new string('9', 900), 1 },
        { "an escape in a Ui name", "0 Ui=\u001b[2J", 1 },
        { "full-width digits", "\uff11 Jump", 1 },
        { "a sign", "+3 Jump", 1 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusalsNameTheLineAndQuoteOnlyAShortSafeExcerpt(string what, string text, int line)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.LineNumber);
        // The bound holds even for the 10 MB line, so the message cannot contain the whole input.
        Assert.True(e.Message.Length < 300, $"{what}: {e.Message.Length} characters");
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void ALineOfEscapesIsNotEchoed()
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 Horizontal=\u001b[31mred"));
        // The escape character appears as a question mark, and the rest of the value stays
        // readable.
        Assert.Contains("'?[31mred'", e.Message);
    }

    /// <summary>
    /// The two devices never come to an end, so the kind of file has to be checked before reading.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("/dev/urandom", "not a regular file")]
    [InlineData("/proc/self", "folder")]
    public void ADeviceOrFolderIsRefusedBeforeItIsRead(string path, string reason)
    {
        // Systems without these paths pass without checking anything.
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        var e = Assert.Throws<BoundedFileException>(() => InputScript.Load(path));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ANamedPipeAndAFileTooLargeAreRefused()
    {
        using var dir = new TempDirectory();
        var big = dir.Combine("big.txt");
        // Setting the length makes the file one byte too large without writing content, and it is
        // closed before Load opens it.
        using (var f = File.Create(big)) f.SetLength(InputScript.MaxFileBytes + 1);
        Assert.Contains("more than", Assert.Throws<BoundedFileException>(() => InputScript.Load(big)).Message);

        var pipe = dir.Combine("pipe");
        // Windows is ruled out first, so mkfifo is started only on other systems.
        if (OperatingSystem.IsWindows() || System.Diagnostics.Process.Start("mkfifo", pipe) is not { } mk) return;
        mk.WaitForExit();
        // Nothing writes to the pipe, so opening it for reading would block; the refusal must come
        // before that.
        Assert.Contains("not a regular file", Assert.Throws<BoundedFileException>(() => InputScript.Load(pipe)).Message);
    }
}
