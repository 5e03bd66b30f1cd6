/*
 * Builds 5000 small scripts from a fixed seed, so a failure comes back on the next run. Each text
 * is parsed, wrapped in a scripted source and played for twenty frames through a virtual input. An
 * InputScriptException counts as a refusal, while an exception of another type leaves the loop and
 * fails the test.
 */
using System.Text;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Xunit.Abstractions;

namespace Hopwood.Engine.Tests.Robustness;

/// <summary>Garbled input scripts either parse or are refused with a line number; nothing else escapes.</summary>
public sealed class InputScriptFuzzTests(ITestOutputHelper output)
{
    private static readonly string[] Pieces =
    {
        "0", "12", "-3", "5-", "-", "10-2", "99999999999", "1e3", " ", "  ", "\t", "Horizontal", "Vertical", "Jump", "Run",
        "Down", "Fire", "Pause", "Ui=", "Ui=Pause", "Ui=Nope", "=", "=1", "=-1", "=2", "=0.5", "=NaN", "=x", "#", "# c",
        "jump", "Jump=1", "Horizontal=1", "Horizontal", "\u00e9", "\0", ",", ";", "--", "0-0",
    };

    [Fact]
    public void GarbledScriptsParseOrAreRefusedClearly()
    {
        var rng = new Rng(3);
        var parsed = 0;
        var refused = 0;
        for (var i = 0; i < 5000; i++)
        {
            var text = new StringBuilder();
            var lines = rng.Range(0, 6);
            for (var l = 0; l < lines; l++)
            {
                var words = rng.Range(0, 5);
                // About one gap in three is left out, so neighbouring pieces fuse into new tokens:
                // "12" followed by "-3" becomes "12-3".
                for (var w = 0; w < words; w++) text.Append(Pieces[rng.Range(0, Pieces.Length)]).Append(rng.Range(0, 3) == 0 ? "" : " ");
                text.Append('\n');
            }
            try
            {
                var script = InputScript.Parse(text.ToString());
                var source = new ScriptedInput(script);
                var input = new VirtualInput();
                input.AddSource(source);
                for (var f = 0; f < 20; f++)
                {
                    // Playback sits inside the try too, so a script that parses but throws while
                    // its frames run is not counted as parsed.
                    source.Frame = f;
                    input.BeginFrame();
                }
                parsed++;
            }
            catch (InputScriptException e)
            {
                Assert.StartsWith("line ", e.Message);
                refused++;
            }
        }
        var summary = $"scripts tried 5000, parsed {parsed}, refused {refused}, crashes 0";
        output.WriteLine(summary);
        CiSummary.Append(summary);
        // If either count were zero, the generated scripts would exercise just one of the two
        // outcomes.
        Assert.True(parsed > 0 && refused > 0);
    }
}
