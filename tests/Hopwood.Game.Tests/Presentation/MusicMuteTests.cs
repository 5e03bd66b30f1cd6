using Hopwood.Engine.Audio;
using Hopwood.Game.Level;
using Hopwood.Game.Presentation;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Presentation;

public class MusicMuteTests
{
    private static AudioSource Music => AudioManager.Instance!.mainMusic!;

    /// <summary>"Sound" is the home menu's switch: 0 on, 1 off.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_music_comes_back_at_level_start_a_respawn_and_a_continue_only_while_the_sound_switch_is_on(int sound, bool muted)
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), saved: p =>
        {
            p.SetInt("Sound", sound);
            p.SetInt("Coin", 10);
        });
        world.Run(1);
        Assert.Equal(muted, Music.Mute);

        // A death plays the death tune over silent music; the respawn two seconds later gives it back.
        world.Manager.KillPlayer();
        world.Run(1);
        Assert.True(Music.Mute);
        world.RunSeconds(2.1f);
        Assert.False(world.Manager._player!.BehaviorState.IsDead);
        Assert.Equal(muted, Music.Mute);

        // The last heart: the continue offer, then the continue.
        GameManager._heart = 1;
        world.Manager.KillPlayer();
        Assert.True(world.RunUntil("retrieve"));
        Assert.True(Music.Mute);
        Assert.True(world.Hud.Press("Retrieve"));
        world.Run(1);
        Assert.Equal(muted, Music.Mute);
    }
}
