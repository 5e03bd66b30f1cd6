/*
 * Checks that the output used without a sound device reports itself unavailable and logs its
 * reason a single time, even when Start is called again after an Update.
 */
using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests.Audio;

public class NullAudioOutputTests
{
    [Fact]
    public void Says_once_that_it_runs_silent()
    {
        using var log = LogCapture.OnThisThread();
        using var output = new NullAudioOutput("device busy");
        var mixer = new Mixer();
        output.Start(mixer);
        output.Update();
        output.Start(mixer);

        Assert.False(output.IsAvailable);
        Assert.Equal(["no audio device, running silent (device busy)"], log.Messages.Select(m => m.Message));
    }
}
