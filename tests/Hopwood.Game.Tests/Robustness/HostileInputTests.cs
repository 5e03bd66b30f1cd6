/*
 * Keeps a table of hostile cases and one test that plays them all through the runner. Each case's
 * Make gets a scratch folder of its own, puts there what the case needs and returns the command
 * line, which RunnerProcess then runs as a child process. Up to four children run at a time and
 * leave their results in an array, one slot per case. Once all have ended, the test judges the
 * results in table order, writes a summary and fails with the full list of problems.
 */
using System.Diagnostics;
using System.Text;
using Hopwood.Game.Tests.TestSupport;
using Xunit.Abstractions;

namespace Hopwood.Game.Tests.Robustness;

/// <summary>
/// Saves, input scripts and command lines built to break the runner: each runs as its own process under a
/// watchdog and a heap cap, and must end with its exit code (0: it played; 2: one clear refusal), never a
/// crash, a hang or memory exhaustion, and never with control characters or a huge echo on stderr.
/// </summary>
public sealed class HostileInputTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the folder lives as long as one
    /// test. The static Cases table cannot see this field, which is why Make is handed its folder.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("hopwood-hostile-").FullName;

    /// <summary>
    /// Runs after the test, when no child is left using the folders. Links and pipes are removed
    /// themselves; a link's target, such as /dev/zero, is not touched.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Puts a short playing time before the case's own arguments. Cases about --seconds itself
    /// spell out the whole command instead, so the option is not given twice.
    /// </summary>
    private static string[] Play(params string[] args) => ["play", "--seconds", "0.2", .. args];

    /// <summary>
    /// Takes bytes rather than a string, so a save can hold sequences that no encoder would write,
    /// such as 0xFF inside a key.
    /// </summary>
    private static string[] WithSave(string dir, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(dir, "prefs.json"), bytes);
        return Play("--data-dir", dir);
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the script's first character is also the file's first
    /// byte.
    /// </summary>
    private static string[] WithScript(string dir, string text) => WithScriptBytes(dir, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The raw form lets a case place 0xFF in the middle of a control name or fill the script with
    /// NUL bytes.
    /// </summary>
    private static string[] WithScriptBytes(string dir, byte[] bytes)
    {
        var path = Path.Combine(dir, "inputs.txt");
        File.WriteAllBytes(path, bytes);
        return Play("--inputs", path);
    }

    /// <summary>
    /// Makes a named pipe with the Unix mkfifo command. Nothing ever writes to it, so a runner that
    /// simply opened it for reading would block until the watchdog; the cases expect "not a regular
    /// file" instead.
    /// </summary>
    private static string Fifo(string dir, string name)
    {
        var path = Path.Combine(dir, name);
        using var mk = Process.Start("mkfifo", path);
        // The pipe must exist before the path is handed on, or the runner could start first and
        // find no file.
        mk.WaitForExit();
        return path;
    }

    /// <summary>
    /// Ends each line with a newline, the last one too: two lines of 2 * i and Jump give "0 Jump",
    /// "2 Jump" and an empty remainder.
    /// </summary>
    private static string Lines(int count, Func<int, string> line)
    {
        var text = new StringBuilder();
        for (var i = 0; i < count; i++) text.Append(line(i)).Append('\n');
        return text.ToString();
    }

    public static IReadOnlyList<HostileCase> Cases { get; } =
    [
        // Saves: whatever the file holds, the game starts.
        new("save: invalid UTF-8 in a key", d => WithSave(d, [.. "{\"Le"u8, 0xFF, 0xFE, .. "vel\": 4, \"Coin\": 5}"u8]), 0, "not valid text"),
        new("save: a lone \\ud800 escape in a key", d => WithSave(d, Encoding.ASCII.GetBytes("{\"\\ud800\": 4, \"Coin\": 5}")), 0, "not valid text"),
        new("save: random bytes", d => WithSave(d, RandomBytes(8192)), 0, "damaged"),
        new("save: nesting 100,000 deep", d => WithSave(d, Encoding.ASCII.GetBytes("{\"a\":" + new string('[', 100_000))), 0, "damaged"),
        new("save: a key of 500,000 characters", d => WithSave(d, Encoding.ASCII.GetBytes("{\"" + new string('k', 500_000) + "\": 1}")), 0, "damaged"),
        new("save: 40,000 keys", d => WithSave(d, Encoding.ASCII.GetBytes("{" + string.Join(",", Enumerable.Range(0, 40_000).Select(i => $"\"K{i}\":{i}")) + "}")), 0),
        new("save: 5 MB, past the cap", d => WithSave(d, Encoding.ASCII.GetBytes("{\"Coin\": 5" + new string(' ', 5_000_000) + "}")), 0, "more than"),
        new("save: out-of-range values", d => WithSave(d, Encoding.ASCII.GetBytes("{\"Level\": -3, \"Coin\": 2147483647, \"Star1\": -9, \"Sound\": 44}")), 0, "outside"),
        new("save: a named pipe", d => { Fifo(d, "prefs.json"); return Play("--data-dir", d); }, 0, "not a regular file"),
        new("save: a link to the zero device", d => { File.CreateSymbolicLink(Path.Combine(d, "prefs.json"), "/dev/zero"); return Play("--data-dir", d); }, 0, "not a regular file"),
        new("save: a folder in its place", d => { Directory.CreateDirectory(Path.Combine(d, "prefs.json")); return Play("--data-dir", d); }, 0),
        new("save: the data folder is a device", _ => Play("--data-dir", "/dev/null"), 0, "could not save"),
        new("save: the data folder's name holds escapes", d => Play("--data-dir", Path.Combine(d, "\u001b[2Jdata")), 0),
        new("save: the data folder is a file", d => { File.WriteAllText(Path.Combine(d, "data"), "x"); return Play("--data-dir", Path.Combine(d, "data")); }, 0),

        // Input scripts: parsed in one sweep, limits refused with a short safe line.
        new("script: the zero device", _ => Play("--inputs", "/dev/zero"), 2, "not a regular file"),
        new("script: the random device", _ => Play("--inputs", "/dev/urandom"), 2, "not a regular file"),
        new("script: a named pipe", d => Play("--inputs", Fifo(d, "inputs.fifo")), 2, "not a regular file"),
        new("script: a folder", d => Play("--inputs", d), 2, "folder"),
        new("script: 200,000 overlapping lines", d => WithScript(d, Lines(200_000, i => $"{i % 500}-{i % 500 + 300} Horizontal=1")), 0),
        new("script: 200,000 lines on their own frames", d => WithScript(d, Lines(200_000, i => $"{2 * i} Jump")), 0),
        new("script: 1,000,000 lines on their own frames", d => WithScript(d, Lines(1_000_000, i => $"{2 * i} Jump Run")), 0),
        new("script: 1,000,000 overlapping lines", d => WithScript(d, Lines(1_000_000, i => $"{i % 97}-{i % 89 + 100} Jump")), 0),
        new("script: 1,000,001 lines", d => WithScript(d, new string('\n', 1_000_001)), 2, "more than the 1,000,000"),
        new("script: a 10 MB line with escapes", d => WithScript(d, "0 \u001b[31m" + new string('x', 10_000_000)), 2, "more than the 1,000"),
        new("script: 17 MB", d => WithScript(d, new string('#', 17_000_000)), 2, "more than"),
        new("script: frame 99,999,999", d => WithScript(d, "99999999 Jump"), 0),
        new("script: frame 2^31", d => WithScript(d, "0-2147483648 Jump"), 2, "past frame"),
        new("script: invalid UTF-8", d => WithScriptBytes(d, [.. "0 Ju"u8, 0xFF, .. "mp"u8]), 2, "unknown control"),
        new("script: NUL bytes", d => WithScriptBytes(d, new byte[100]), 2, "bad frames '????"),
        new("script: escapes in a control name", d => WithScript(d, "0 \u001b]0;title\u0007"), 2, "unknown control"),
        new("script: a Ui press every frame", d => WithScript(d, Lines(12, i => $"{i} Ui=Pause")), 0),

        // Command lines.
        new("args: --seconds 1e12", _ => ["play", "--seconds", "1e12"], 2, "at most 86,400"),
        new("args: --seconds 0", _ => ["play", "--seconds", "0"], 2, "above 0"),
        new("args: --seed -1", _ => ["play", "--seed", "-1"], 2, "from 0 to"),
        new("args: --seed 2^64-1", _ => Play("--seed", "18446744073709551615"), 0),
        new("args: --seed 2^64", _ => ["play", "--seed", "18446744073709551616"], 2, "from 0 to"),
        new("args: --data-dir empty", _ => ["play", "--data-dir", ""], 2, "not an empty value"),
        new("args: --map the zero device", _ => ["play", "--map", "/dev/zero"], 2, "not a regular file"),
        new("args: --map a named pipe", d => ["play", "--map", Fifo(d, "map.tmx")], 2, "not a regular file"),
        new("args: --map of 17 MB", d => { var m = Path.Combine(d, "big.tmx"); File.WriteAllText(m, "<map>" + new string(' ', 17_000_000)); return ["play", "--map", m]; }, 2, "more than"),
        new("args: --inputs a link to itself", d => { var l = Path.Combine(d, "loop.txt"); File.CreateSymbolicLink(l, l); return ["play", "--inputs", l]; }, 2, "cannot read the input script"),
        new("args: --level with --map", _ => ["play", "--level", "2", "--map", "x.tmx"], 2, "exclude each other"),
        new("args: --level 2147483647", _ => ["play", "--level", "2147483647"], 2, "no map"),
        new("args: a 100 KB option name", _ => ["play", "--" + new string('x', 100_000), "1"], 2, "unknown option"),
        new("args: --help", _ => ["play", "--help"], 0),
        new("args: bench --extra-enemies -5", _ => ["bench", "--extra-enemies", "-5"], 2, "from 0 to 20,000"),
    ];

    /// <summary>
    /// One test covers the whole table, so a bad case does not hide the others and the counts can
    /// be summed up in one line.
    /// </summary>
    [Fact]
    public void HostileInputsNeverCrashHangOrExhaustTheRunner()
    {
        // Each iteration writes only its own slot, so no lock is needed and the report keeps the
        // table's order whichever child ends first.
        var results = new (HostileCase Case, RunnerResult Result, TimeSpan Took)[Cases.Count];
        // The limit of four also bounds memory: together the children can use about four heap
        // caps.
        Parallel.For(0, Cases.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            // Named by index, since case names hold spaces, colons and backslashes. Separate
            // folders let many cases use the same file name, such as prefs.json.
            var dir = Directory.CreateDirectory(Path.Combine(_root, i.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
            // Started before Make, so the reported time includes building the input as well as the
            // child's run.
            var watch = Stopwatch.StartNew();
            var result = RunnerProcess.Run(RunnerProcess.Watchdog, RunnerProcess.HeapLimitBytes, Cases[i].Make(dir));
            results[i] = (Cases[i], result, watch.Elapsed);
        });

        var failures = new List<string>();
        foreach (var (c, r, took) in results)
        {
            output.WriteLine($"{c.Name}: exit {r.ExitCode} in {took.TotalSeconds:0.0} s");
            // The first problem found wins. A hang comes first because the exit code of a run that
            // did not end by itself tells nothing. Newline is the only control character let
            // through, so a tab, a carriage return or an echoed escape fails the case. The 4,000
            // character limit catches a runner that repeats the 100,000 character option name in
            // full.
            var problem =
                r.Hung ? $"hung past {RunnerProcess.Watchdog.TotalSeconds} s"
                : r.ExitCode != c.ExitCode ? $"exit {r.ExitCode}, not {c.ExitCode}: {Excerpt(r.Stderr)}"
                : c.Says != null && !r.Stderr.Contains(c.Says, StringComparison.Ordinal) ? $"stderr does not say '{c.Says}': {Excerpt(r.Stderr)}"
                : r.Stderr.Any(ch => char.IsControl(ch) && ch != '\n') ? "control characters on stderr"
                : r.Stderr.Length > 4000 ? $"{r.Stderr.Length} characters on stderr"
                : null;
            if (problem != null) failures.Add($"{c.Name}: {problem}");
        }
        // A crash is an exit code other than 0 or 2. Ending with 0 where 2 was due is a failure
        // but no crash. As the table expects only 0 or 2, each crash or hang is among the failures
        // too, and asserting on those is enough.
        var crashes = results.Count(r => !r.Result.Hung && r.Result.ExitCode is not (0 or 2));
        var hangs = results.Count(r => r.Result.Hung);
        var summary = $"hostile runner inputs tried {results.Length}, crashes {crashes}, hangs {hangs}, failures {failures.Count}";
        output.WriteLine(summary);
        // Written before the assertion, so a failing run leaves its counts as well.
        CiSummary.Append(summary);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Keeps failure messages short: text over 300 characters is cut to its first 300 and marked
    /// with an ellipsis.
    /// </summary>
    private static string Excerpt(string text) => text.Length <= 300 ? text.Trim() : text[..300] + "…";

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so whether the save is read as "damaged"
    /// does not depend on chance.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(21).NextBytes(bytes);
        return bytes;
    }
}
