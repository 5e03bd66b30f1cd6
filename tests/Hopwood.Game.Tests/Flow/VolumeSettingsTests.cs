using Hopwood.Engine.Audio;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Tests.Flow;

public class VolumeSettingsTests
{
    [Theory]
    [InlineData(null, null, 0.8f, 1f)] // a fresh install: the defaults, not silence
    [InlineData(0, 100, 0f, 1f)] // music turned off stays off
    [InlineData(55, 20, 0.55f, 0.2f)]
    [InlineData(400, -3, 1f, 0f)] // a hand-edited file cannot go out of range
    public void The_mixer_gets_the_stored_volumes_or_the_defaults(int? music, int? effects, float expectedMusic, float expectedEffects)
    {
        var store = new MemoryPreferenceStore();
        if (music is { } m) store.SetInt(VolumeSettings.MusicVolumeKey, m);
        if (effects is { } e) store.SetInt(VolumeSettings.EffectsVolumeKey, e);
        var mixer = new Mixer();
        VolumeSettings.Apply(store, mixer);
        Assert.Equal(expectedMusic, mixer.MusicVolume, 4);
        Assert.Equal(expectedEffects, mixer.EffectsVolume, 4);
    }
}
