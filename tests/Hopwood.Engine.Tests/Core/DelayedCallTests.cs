/*
 * Destroys an object whose component has a 0.1 s call pending while inactive, then runs twenty
 * 1/60 s frames, about 0.33 s, to show the call is dropped.
 */
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests.Core;

public class DelayedCallTests
{
    [Fact]
    public void ADelayedCallOfAnObjectDestroyedWhileInactiveNeverRuns()
    {
        var loop = new FrameLoop();
        var obj = loop.Scene.CreateObject("obj");
        var probe = obj.AddComponent<Probe>();
        obj.SetActive(false);
        var ran = false;
        probe.Invoke(() => ran = true, 0.1f);
        loop.Scene.Destroy(obj);

        for (var i = 0; i < 20; i++) loop.Advance(1f / 60f);

        Assert.False(ran);
    }
}
