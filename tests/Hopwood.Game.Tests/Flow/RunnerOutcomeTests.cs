using System.Text.Json;
using Hopwood.Cli;

namespace Hopwood.Game.Tests.Flow;

/// <summary>The headless runner's report follows the HUD: on-screen presses from the input script change the outcome.</summary>
public sealed class RunnerOutcomeTests
{
    [Theory]
    [InlineData("30 Ui=Pause", "paused", 300)]
    [InlineData("30 Ui=Pause\n90 Ui=Resume", "playing", 298)]
    [InlineData("30 Ui=Resume", "playing", 297)]
    public void PlayReportsTheOutcomeOfThePresses(string script, string outcome, int timer)
    {
        var inputs = Path.GetTempFileName();
        try
        {
            File.WriteAllText(inputs, script);
            var output = new StringWriter();
            Assert.Equal(0, PlayCommand.Run(["--level", "1", "--inputs", inputs, "--seconds", "3.5"], output));
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            using var report = JsonDocument.Parse(lines[^1]);
            Assert.Equal(outcome, report.RootElement.GetProperty("outcome").GetString());
            Assert.Equal(0, report.RootElement.GetProperty("stars").GetInt32());
            Assert.Equal(timer, report.RootElement.GetProperty("run").GetProperty("timer").GetInt32());
        }
        finally
        {
            File.Delete(inputs);
        }
    }
}
