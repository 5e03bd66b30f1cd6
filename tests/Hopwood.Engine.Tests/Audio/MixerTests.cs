/*
 * Checks the audio mixer without any sound device, by starting clips on channels, mixing into
 * plain arrays and comparing the samples. Time is measured in samples: each mix moves the playing
 * sounds on by the length of its buffer, so successive calls form one continuous stream. Clips
 * with a constant value show how levels add and multiply, while ramps show which position is being
 * played. Each test creates its own mixers, so no playback state carries over between tests.
 */
using Hopwood.Engine.Audio;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Audio;

[Collection(AllocationCollection.Name)]
public class MixerTests
{
    /// <summary>
    /// With the same value in every sample, the output directly shows the sum of the voices and
    /// their volumes, wherever playback has got to.
    /// </summary>
    private static AudioClip Constant(float value, int count, int sampleRate = AudioClip.DefaultSampleRate) =>
        new("constant", Enumerable.Repeat(value, count).ToArray(), sampleRate);

    /// <summary>
    /// Rises from 0 to just under 0.5 with a different value at each index, so a sample in the
    /// output tells its place in the clip. In a ramp of 1000, index 300 holds 0.15.
    /// </summary>
    private static AudioClip Ramp(int count) =>
        new("ramp", Enumerable.Range(0, count).Select(i => i / (float)count * 0.5f).ToArray());

    private static float[] Mix(Mixer mixer, int count)
    {
        var buffer = new float[count];
        mixer.Mix(buffer);
        return buffer;
    }

    /// <summary>
    /// The second shot starts 100 samples after the first, which then has 900 left. The second mix
    /// therefore holds 0.2 + 0.3 for 900 samples and 0.3 alone for the last 100.
    /// </summary>
    [Fact]
    public void Overlapping_one_shots_on_one_channel_both_play_in_full()
    {
        var mixer = new Mixer();
        var channel = mixer.CreateChannel();
        channel.PlayOneShot(Constant(0.2f, 1000));
        var first = Mix(mixer, 100);
        channel.PlayOneShot(Constant(0.3f, 1000));
        var second = Mix(mixer, 1000);

        Assert.All(first, s => Assert.Equal(0.2f, s));
        Assert.All(second[..900], s => Assert.Equal(0.5f, s, 6));
        Assert.All(second[900..], s => Assert.Equal(0.3f, s));
        // The second shot's last sample was also the buffer's last, so a voice is released in the
        // mix that finishes it, not in the next one.
        Assert.Equal(0, mixer.ActiveOneShotCount);
    }

    /// <summary>
    /// The expected value is that of the clip alone, 0.4 × channel × group × master. The third row
    /// gives 0.4 × 0.5 × 0.5 = 0.1. In the Music row the effects volume has no influence, and in
    /// the last row a channel volume of 2 acts as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, AudioGroup.Effects, 0.4f)]
    [InlineData(0.5f, 1f, 1f, false, AudioGroup.Effects, 0.2f)]
    [InlineData(1f, 0.5f, 0.5f, false, AudioGroup.Effects, 0.1f)]
    [InlineData(1f, 0.25f, 1f, false, AudioGroup.Music, 0.4f)]
    [InlineData(1f, 1f, 1f, true, AudioGroup.Effects, 0f)]
    [InlineData(2f, 1f, 1f, false, AudioGroup.Effects, 0.4f)]
    public void Channel_group_and_master_volume_multiply_and_mute_silences(
        float volume, float effects, float master, bool mute, AudioGroup group, float expected)
    {
        var mixer = new Mixer { EffectsVolume = effects, MasterVolume = master, MusicVolume = 1f };
        var channel = mixer.CreateChannel(group);
        channel.Volume = volume;
        channel.Mute = mute;
        channel.Clip = Constant(0.4f, 500);
        channel.Play();
        channel.PlayOneShot(Constant(0.4f, 500), 0.5f);

        var output = Mix(mixer, 100);

        // The one-shot has the same level at half volume, so together the two sounds reach one and
        // a half times the clip's share.
        Assert.All(output, s => Assert.Equal(expected * 1.5f, s, 5));
    }

    [Fact]
    public void Muted_clip_keeps_its_place_so_unmuting_resumes_in_time()
    {
        var mixer = new Mixer();
        var channel = mixer.CreateChannel(AudioGroup.Music);
        var ramp = Ramp(1000);
        channel.Clip = ramp;
        channel.Play();
        channel.Mute = true;
        Assert.All(Mix(mixer, 300), s => Assert.Equal(0f, s));

        channel.Mute = false;
        var resumed = Mix(mixer, 10);

        // Equality is exact, so playback went on through the 300 muted samples and comes back at
        // full level without a fade.
        Assert.Equal(ramp.Samples.Slice(300, 10).ToArray(), resumed);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Looping_clip_wraps_to_its_first_sample_with_no_gap()
    {
        var mixer = new Mixer();
        var channel = mixer.CreateChannel(AudioGroup.Music);
        var ramp = Ramp(100);
        channel.Clip = ramp;
        channel.Loop = true;
        channel.Play();

        var output = new float[250];
        // The split at 130 tests the wrap both ways: the first buffer crosses sample 100, and the
        // second has to pick up at position 30 and cross sample 200.
        mixer.Mix(output.AsSpan(0, 130));
        mixer.Mix(output.AsSpan(130));

        for (var i = 0; i < output.Length; i++)
            Assert.Equal(ramp.Samples[i % 100], output[i]);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Clip_that_does_not_loop_ends_and_leaves_silence()
    {
        var mixer = new Mixer();
        var channel = mixer.CreateChannel();
        channel.Clip = Constant(0.25f, 60);
        channel.Play();

        var output = Mix(mixer, 100);

        Assert.All(output[..60], s => Assert.Equal(0.25f, s));
        Assert.All(output[60..], s => Assert.Equal(0f, s));
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_a_new_clip_stops_the_old_one()
    {
        var mixer = new Mixer();
        var channel = mixer.CreateChannel(AudioGroup.Music);
        var ramp = Ramp(1000);
        channel.Clip = ramp;
        channel.Play();
        Mix(mixer, 400);
        channel.Play();
        Assert.Equal(ramp.Samples[..5].ToArray(), Mix(mixer, 5));

        // Assigning a clip stops playback and does not start the new one, so silence follows until
        // Play is called.
        channel.Clip = Constant(0.1f, 10);
        Assert.False(channel.IsPlaying);
        Assert.All(Mix(mixer, 5), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Stop_and_remove_silence_one_shots_of_that_channel_only()
    {
        var mixer = new Mixer();
        var stopped = mixer.CreateChannel();
        var removed = mixer.CreateChannel();
        var kept = mixer.CreateChannel();
        stopped.PlayOneShot(Constant(0.1f, 100));
        removed.PlayOneShot(Constant(0.2f, 100));
        kept.PlayOneShot(Constant(0.3f, 100));

        stopped.Stop();
        mixer.Remove(removed);
        // A removed channel accepts this call without throwing, but the sound must not reach the
        // mix.
        removed.PlayOneShot(Constant(0.2f, 100));

        Assert.All(Mix(mixer, 50), s => Assert.Equal(0.3f, s));
        Assert.False(removed.IsAttached);
        Assert.DoesNotContain(removed, mixer.Channels);
    }

    /// <summary>
    /// One shot more than the pool holds is started, and only the first has level 0.02. Had any
    /// other voice been replaced, the sum would be 0.01 higher than expected.
    /// </summary>
    [Fact]
    public void Full_voice_pool_replaces_the_oldest_one_shot()
    {
        var mixer = new Mixer();
        var channel = mixer.CreateChannel();
        channel.PlayOneShot(Constant(0.02f, 1000));
        for (var i = 0; i < Mixer.OneShotVoiceCount; i++)
            channel.PlayOneShot(Constant(0.01f, 1000));

        var output = Mix(mixer, 10);

        Assert.Equal(Mixer.OneShotVoiceCount, mixer.ActiveOneShotCount);
        Assert.All(output, s => Assert.Equal(0.01f * Mixer.OneShotVoiceCount, s, 4));
    }

    /// <summary>
    /// Eight sines in step peak at 8 × 0.95 = 7.6. They end exactly with the first buffer, so the
    /// second holds only the quiet constant, and its last sample shows whether the gain has
    /// returned to 1.
    /// </summary>
    [Fact]
    public void Limiter_keeps_a_loud_sum_below_full_scale_without_flattening_it_and_recovers()
    {
        var mixer = new Mixer();
        var channel = mixer.CreateChannel();
        var sine = new AudioClip("sine", Enumerable.Range(0, 4410).Select(i => 0.95f * MathF.Sin(i * MathF.Tau / 100f)).ToArray());
        for (var i = 0; i < 8; i++)
            channel.PlayOneShot(sine);

        var loud = Mix(mixer, 4410);
        channel.PlayOneShot(Constant(0.3f, 2 * AudioClip.DefaultSampleRate));
        var quiet = Mix(mixer, 2 * AudioClip.DefaultSampleRate);

        Assert.All(loud, s => Assert.InRange(MathF.Abs(s), 0f, Mixer.LimiterThreshold));
        // The peak must also come close to the threshold, so turning the sound down much further
        // than needed fails.
        Assert.True(loud.Max() > Mixer.LimiterThreshold - 0.01f);
        // Past the first crest the output is the same sine turned down, not a clipped one.
        var gains = Enumerable.Range(100, 4310).Where(i => MathF.Abs(sine.Samples[i]) > 0.1f)
            .Select(i => loud[i] / (8 * sine.Samples[i])).ToArray();
        Assert.True(gains.Max() / gains.Min() < 1.02f, $"gain varies from {gains.Min()} to {gains.Max()}");
        Assert.All(quiet, s => Assert.InRange(s, 0f, 0.3f));
        Assert.Equal(0.3f, quiet[^1], 5);
    }

    /// <summary>
    /// At half the rate each source sample covers two output samples, and the ones between are
    /// averages, such as 0.1 between 0 and 0.2. The last source sample fades towards silence,
    /// giving 0.1 before the zeros.
    /// </summary>
    [Fact]
    public void Clip_at_another_rate_is_resampled_to_the_mixer_rate()
    {
        var mixer = new Mixer();
        var channel = mixer.CreateChannel();
        channel.PlayOneShot(new AudioClip("half rate", [0f, 0.2f, 0.4f, 0.2f], AudioClip.DefaultSampleRate / 2));

        var output = Mix(mixer, 10);

        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.3f, 0.2f, 0.1f, 0f, 0f }, output.Select(s => MathF.Round(s, 5)));
    }

    [Fact]
    public void Pcm16_mix_matches_the_float_mix_and_allocates_nothing()
    {
        // Mixing moves a mixer's playback on, so each run needs a new one in the same starting
        // state. In 5000 samples the music wraps once at 3000 and the one-shot ends at 2000, so
        // both events fall inside the comparison.
        static Mixer Playing()
        {
            var mixer = new Mixer();
            var music = mixer.CreateChannel(AudioGroup.Music);
            music.Clip = new AudioClip("wave", Enumerable.Range(0, 3000).Select(i => MathF.Sin(i * 0.05f) * 0.7f).ToArray());
            music.Loop = true;
            music.Play();
            mixer.CreateChannel().PlayOneShot(Constant(0.4f, 2000));
            return mixer;
        }

        var floats = new float[5000];
        Playing().Mix(floats);
        var expected = new short[floats.Length];
        Mixer.ToPcm16(floats, expected);

        // A first mix on another mixer compiles the 16-bit path before the count starts.
        Playing().Mix(new short[5000]);
        var mixer = Playing();
        var pcm = new short[5000];
        var before = GC.GetAllocatedBytesForCurrentThread();
        mixer.Mix(pcm);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, pcm);
        Assert.Equal(0, allocated);
    }
}
