/*
 * Runs particle effects in a FrameLoop and checks emission, motion, fading, the end of an effect
 * and memory use. NewEffect builds each effect from a template at (2, 3), and the tests then
 * advance frames by hand and read the live particles. The random numbers come from the loop's
 * seed, which is what makes two runs comparable.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public class ParticleEffectTests
{
    private static ParticleEffect NewEffect(FrameLoop loop, Action<ParticleEffect> configure)
    {
        var template = new Template("sparks", root =>
        {
            var fx = root.AddComponent<ParticleEffect>();
            // The settings are applied inside the template's callback, so they are in place before
            // the first frame runs.
            configure(fx);
        });
        return loop.Scene.Instantiate(template, new Vector3(2, 3, 0)).GetComponent<ParticleEffect>()!;
    }

    private static List<Vector2> Run(ulong seed, int frames)
    {
        var loop = new FrameLoop(seed: seed);
        var fx = NewEffect(loop, f =>
        {
            f.Burst = 5;
            f.RatePerSecond = 20f;
            // The full circle and the two ranges leave something to chance. With fixed values,
            // different seeds could give the same positions and the NotEqual check would fail.
            f.Spread = 360f;
            f.Speed = new FloatRange(1f, 3f);
            f.Lifetime = new FloatRange(0.5f, 1.5f);
        });
        for (var i = 0; i < frames; i++) loop.Advance(1f / 60f);
        var positions = new List<Vector2>();
        foreach (var p in fx.Particles) positions.Add(p.Position);
        return positions;
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        Assert.Equal(Run(7, 30), Run(7, 30));
        Assert.NotEqual(Run(7, 30), Run(8, 30));
    }

    [Fact]
    public void ABurstFliesUnderGravityFadesAndDiesAtTheEndOfItsLife()
    {
        var loop = new FrameLoop();
        var fx = NewEffect(loop, f =>
        {
            f.Burst = 4;
            f.Spread = 0f;
            f.Direction = 0f;
            f.Speed = 2f;
            f.Lifetime = 0.5f;
            f.Gravity = new Vector2(0, -10f);
            f.StartColor = Color.White;
            f.EndColor = Color.Clear;
            f.EndSizeFactor = 0f;
        });
        loop.Advance(0.1f); // starts, emits the burst and moves it through this frame
        Assert.Equal(4, fx.ParticleCount);
        loop.Advance(0.1f); // 0.2 s of a 0.5 s life
        var p = fx.Particles[0];
        Assert.True(p.Position.X > 2f && p.Position.Y < 3f, "it flies right and falls");
        // At 0.2 of 0.5 s, 40 % of the life is gone, so alpha has gone from 1 to 0.6. The size
        // shrinks towards 0 by the same share, 0.15 being 0.6 of a default start size of 0.25.
        Assert.Equal(0.6f, p.Color.A, 3);
        Assert.Equal(0.15f, p.Size, 3);
        Assert.True(fx.WorldBounds.Contains(p.Position));
        // Four more frames bring the age to 0.6 s, clearly past the life of 0.5 s, so rounding
        // cannot decide the result.
        for (var i = 0; i < 4; i++) loop.Advance(0.1f);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void EmissionFollowsTheRateStopsAfterTheDurationAndIsCappedByTheArray()
    {
        var loop = new FrameLoop();
        var fx = NewEffect(loop, f =>
        {
            f.RatePerSecond = 10f;
            f.Duration = 1f;
            f.Lifetime = 10f;
            f.MaxParticles = 8;
        });
        for (var i = 0; i < 5; i++) loop.Advance(0.1f);
        Assert.Equal(5, fx.ParticleCount);
        for (var i = 0; i < 10; i++) loop.Advance(0.1f);
        // Ten particles would be due in the one second of emission, and none dies within its 10 s
        // life, so the limit of 8 is what holds the count down.
        Assert.Equal(8, fx.ParticleCount);
        // Playing refers to emission: it is over although eight particles are still alive.
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void AFinishedEffectDestroysItselfWhenAskedAndFreezesWithGameTime()
    {
        var loop = new FrameLoop();
        var fx = NewEffect(loop, f =>
        {
            f.Burst = 3;
            f.Duration = 0.1f;
            f.Lifetime = 0.3f;
            f.DestroyWhenDone = true;
        });
        loop.Advance(0.1f);
        loop.Clock.TimeScale = 0f;
        // Two seconds of frames pass, far beyond the 0.3 s life, yet the particles must not age
        // while the time scale is 0.
        for (var i = 0; i < 20; i++) loop.Advance(0.1f);
        Assert.Equal(3, fx.ParticleCount);
        loop.Clock.TimeScale = 1f;
        for (var i = 0; i < 4; i++) loop.Advance(0.1f);
        Assert.True(fx.IsDestroyed);
        Assert.Null(loop.Scene.Find("sparks"));
    }

    [Fact]
    public void ALoopingEffectAllocatesNothingPerFrame()
    {
        var loop = new FrameLoop();
        NewEffect(loop, f =>
        {
            f.Burst = 10;
            f.RatePerSecond = 30f;
            f.Looping = true;
            f.Spread = 180f;
            f.MaxParticles = 128;
        });
        // Two seconds of warm-up let one-time allocations happen before the measurement starts.
        for (var i = 0; i < 120; i++) loop.Advance(1f / 60f);
        // The counter covers the current thread only, which suits a loop advanced directly from
        // the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) loop.Advance(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
