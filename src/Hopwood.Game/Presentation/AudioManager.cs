using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Presentation;

/// <summary>
/// The one place that plays the game's sound effects and music. It lives for the whole run of the
/// application; everything else reaches it through <see cref="Instance"/> and calls one operation per
/// sound event. The home menu's sound switch mutes and un-mutes all of its sources.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private static AudioManager? instance
    {
        get => LoopState<Slot>.Current.Instance;
        set => LoopState<Slot>.Current.Instance = value;
    }

    // Sized for every operation, so the first call of one during play does not grow the table.
    private readonly Dictionary<string, int> _counts = new(32, StringComparer.Ordinal);

    public AudioSource? characterSound;
    public AudioSource? obstacleSound;
    public AudioSource? mainMusic;
    public AudioSource? enemySound;

    public AudioClip? characterJumpSfx;
    public AudioClip? characterStompSfx;
    public AudioClip? characterDestroyBlockSfx;
    public AudioClip? characterHitBlock;
    public AudioClip? characterHitCoin;
    public AudioClip? characterHitMushroom;
    public AudioClip? characterGoDown;
    public AudioClip? characterKill;
    public AudioClip? outOfTime;
    public AudioClip? finishLevel;
    public AudioClip? characterShoot;
    public AudioClip? characterStrongJump;
    public AudioClip? mushRoomAppear;
    public AudioClip? enemyShoot;
    public AudioClip? mainMusicMfx;
    public AudioClip? bonusMusicMfx;

    /// <summary>The manager of the running application, or null before the first one is created.</summary>
    public static AudioManager? Instance =>
        instance is { IsDestroyed: false, SceneObject.IsDestroyed: false } manager ? manager : null;

    /// <summary>How often each sound operation ran, by operation name (for the headless report).</summary>
    public IReadOnlyDictionary<string, int> OperationCounts => _counts;

    protected override void OnCreate()
    {
        // Every scene that authors a manager brings a second one; the first keeps its mute states.
        var existing = Instance;
        if (existing != null && existing != this)
        {
            SceneObject.SetActive(false);
            Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.SurvivesSceneLoad = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayCharacterJump() => Effect(nameof(PlayCharacterJump), characterSound, characterJumpSfx);

    public void PlayCharacterStomp() => Effect(nameof(PlayCharacterStomp), characterSound, characterStompSfx);

    public void PlayCharacterDestroyBlock() => Effect(nameof(PlayCharacterDestroyBlock), characterSound, characterDestroyBlockSfx);

    public void PlayCharacterHitBlock() => Effect(nameof(PlayCharacterHitBlock), obstacleSound, characterHitBlock);

    public void PlayCharacterHitCoin() => Effect(nameof(PlayCharacterHitCoin), characterSound, characterHitCoin);

    public void PlayMushRoomAppear() => Effect(nameof(PlayMushRoomAppear), characterSound, mushRoomAppear);

    public void PlayHitMushRoom() => Effect(nameof(PlayHitMushRoom), characterSound, characterHitMushroom);

    public void PlayCharacterGoDown() => Effect(nameof(PlayCharacterGoDown), characterSound, characterGoDown);

    public void PlayCharacterKill() => Effect(nameof(PlayCharacterKill), characterSound, characterKill);

    public void PlayCharacterShoot() => Effect(nameof(PlayCharacterShoot), characterSound, characterShoot);

    public void PlayStrongJump() => Effect(nameof(PlayStrongJump), characterSound, characterStrongJump);

    public void PlayEnemyShoot() => Effect(nameof(PlayEnemyShoot), characterSound, enemyShoot);

    public void PlayFinishLevel() => Effect(nameof(PlayFinishLevel), characterSound, finishLevel);

    /// <summary>The time-out (and death) tune; the music stays silent until it is un-muted again.</summary>
    public void PlayOutOfTime()
    {
        if (mainMusic != null) mainMusic.Mute = true;
        Effect(nameof(PlayOutOfTime), characterSound, outOfTime);
    }

    public void PlayMainMusic() => SwitchMusic(nameof(PlayMainMusic), mainMusicMfx);

    public void PlayBonusMusic() => SwitchMusic(nameof(PlayBonusMusic), bonusMusicMfx);

    /// <summary>
    /// Gives the music back after the death tune muted it (at the HUD's start, a continue and a respawn), but
    /// only when the home menu's sound switch is on: with sound switched off the music stays muted.
    /// </summary>
    public void ReleaseMusicMute()
    {
        if (mainMusic != null) mainMusic.Mute = Loop.Preferences.GetInt(HomeManager.SoundKey) != 0;
    }

    public void OffSound() => SetMuted(nameof(OffSound), true);

    public void OnSound() => SetMuted(nameof(OnSound), false);

    private void Effect(string operation, AudioSource? source, AudioClip? clip)
    {
        Count(operation);
        source?.PlayOneShot(clip);
    }

    private void SwitchMusic(string operation, AudioClip? clip)
    {
        Count(operation);
        if (mainMusic == null) return;
        mainMusic.Stop();
        mainMusic.Clip = clip;
        mainMusic.Play();
    }

    private void SetMuted(string operation, bool muted)
    {
        Count(operation);
        if (characterSound != null) characterSound.Mute = muted;
        if (mainMusic != null) mainMusic.Mute = muted;
        if (enemySound != null) enemySound.Mute = muted;
        if (obstacleSound != null) obstacleSound.Mute = muted;
    }

    private void Count(string operation)
    {
        _counts.TryGetValue(operation, out var n);
        _counts[operation] = n + 1;
    }

    private sealed class Slot
    {
        public AudioManager? Instance;
    }
}
