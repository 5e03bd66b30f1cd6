using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Audio;

[Collection(LogSinkCollection.Name)]
public class NullAudioOutputTests
{
    [Fact]
    public void Says_once_that_it_runs_silent()
    {
        var messages = new List<string>();
        Log.SetSink((_, message) => messages.Add(message));
        try
        {
            using var output = new NullAudioOutput("device busy");
            var mixer = new Mixer();
            output.Start(mixer);
            output.Update();
            output.Start(mixer);

            Assert.False(output.IsAvailable);
            Assert.Equal(["no audio device, running silent (device busy)"], messages);
        }
        finally
        {
            Log.SetSink(null);
        }
    }
}
