/*
 * Creates the game's AudioManager object in a scene and fills in what it plays with.
 * EnsureAudioManager first applies the saved volumes to the loop's mixer, then instantiates a
 * template whose build step is Author. Author adds the manager, gives it child sources through
 * Source, and looks its clips up by name in the content's sounds.
 */
using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Hopwood.Game.Flow;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Scenes;

/// <summary>Authors the sound manager's object: its four sources and its sixteen clips.</summary>
public static class SoundSetup
{
    /// <summary>
    /// Places the manager in a scene; a manager kept from an earlier scene stays the only one. The player's
    /// music and effects volumes are applied to the mixer with it.
    /// </summary>
    public static void EnsureAudioManager(Scene scene, GameContent content)
    {
        // Runs on every call, whether or not an earlier manager is kept, and comes before the
        // template so the volumes are set before music can start.
        VolumeSettings.Apply(scene.Loop.Preferences, scene.Loop.Mixer);
        scene.Instantiate(new Template("AudioManager", root => Author(root, content)), default);
    }

    private static void Author(SceneObject root, GameContent content)
    {
        var manager = root.AddComponent<AudioManager>();
        manager.characterSound = Source(root, "CharacterSound", AudioGroup.Effects);
        manager.obstacleSound = Source(root, "ObstacleSound", AudioGroup.Effects);
        manager.enemySound = Source(root, "EnemySound", AudioGroup.Effects);
        manager.mainMusic = Source(root, "MainMusic", AudioGroup.Music);
        // Looping is set on the music source alone; the three effects sources are left as created.
        manager.mainMusic.Loop = true;
        var clips = content.Sounds;
        // A name missing from the content gives a null clip instead of an exception, so a misspelt
        // key shows up only as an absent sound.
        manager.characterJumpSfx = clips.GetValueOrDefault("characterJumpSfx");
        manager.characterStompSfx = clips.GetValueOrDefault("characterStompSfx");
        manager.characterDestroyBlockSfx = clips.GetValueOrDefault("characterDestroyBlockSfx");
        manager.characterHitBlock = clips.GetValueOrDefault("characterHitBlock");
        manager.characterHitCoin = clips.GetValueOrDefault("characterHitCoin");
        manager.characterHitMushroom = clips.GetValueOrDefault("characterHitMushroom");
        manager.characterGoDown = clips.GetValueOrDefault("characterGoDown");
        manager.characterKill = clips.GetValueOrDefault("characterKill");
        manager.outOfTime = clips.GetValueOrDefault("outOfTime");
        manager.finishLevel = clips.GetValueOrDefault("finishLevel");
        manager.characterShoot = clips.GetValueOrDefault("characterShoot");
        manager.characterStrongJump = clips.GetValueOrDefault("characterStrongJump");
        manager.mushRoomAppear = clips.GetValueOrDefault("mushRoomAppear");
        manager.enemyShoot = clips.GetValueOrDefault("enemyShoot");
        manager.mainMusicMfx = clips.GetValueOrDefault("mainMusicMfx");
        manager.bonusMusicMfx = clips.GetValueOrDefault("bonusMusicMfx");
        // Must follow the lookups above, as it copies the field they fill; earlier, the source
        // would get no clip.
        manager.mainMusic.Clip = manager.mainMusicMfx;
        manager.mainMusic.PlayOnCreate = true;
    }

    private static AudioSource Source(SceneObject root, string name, AudioGroup group)
    {
        // Each source sits on its own child object, and its group decides whether the music or the
        // effects volume governs it.
        var source = root.Scene.CreateObject(name, root).AddComponent<AudioSource>();
        source.Group = group;
        return source;
    }
}
