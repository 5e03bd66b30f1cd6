using System.Diagnostics.CodeAnalysis;
using Hopwood.Engine.Audio;

namespace Hopwood.Game.Presentation;

/// <summary>
/// The game's sixteen clips, synthesized once and kept: one per clip field of the sound manager,
/// found by the names in <see cref="SoundNames"/>. Effects are evened out to one loudness so the
/// sound manager's source volumes set the balance; the music is quieter and loops without a seam.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>The loudest sample of an effect, leaving the mixer room for several at once.</summary>
    public const float EffectPeak = 0.7f;

    /// <summary>The loudest sample of the music, which plays under the effects.</summary>
    public const float MusicPeak = 0.55f;

    private static Func<SoundLibrary> _makeShared = () => new SoundLibrary();
    private static readonly Lazy<SoundLibrary> _sharedLibrary = new(() => _makeShared());

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly AudioClip[] _ordered;

    /// <summary>Synthesizes every clip (a fraction of a second). Prefer <see cref="Shared"/>.</summary>
    public SoundLibrary()
        : this(SynthesizeAll())
    {
    }

    /// <summary>A library of clips synthesized before (and kept, see <see cref="SoundLibraryCache"/>), one per name of <see cref="SoundNames.All"/> in its order.</summary>
    /// <exception cref="ArgumentException">The clips are not the game's sixteen, in their order.</exception>
    public SoundLibrary(IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (!clips.Select(c => c.Name).SequenceEqual(SoundNames.All, StringComparer.Ordinal))
            throw new ArgumentException("A sound library holds one clip per sound name, in their order.", nameof(clips));
        _ordered = [.. clips];
        foreach (var clip in _ordered)
            _clips.Add(clip.Name, clip);
    }

    /// <summary>The library made on first use and kept for the rest of the run.</summary>
    public static SoundLibrary Shared => _sharedLibrary.Value;

    /// <summary>
    /// Has <see cref="Shared"/> made by <paramref name="make"/> (a host reading the clips it kept) instead of
    /// synthesized; for the start of a program, before anything uses the library. False when it is too late.
    /// </summary>
    public static bool MakeSharedWith(Func<SoundLibrary> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_sharedLibrary.IsValueCreated) return false;
        _makeShared = make;
        return true;
    }

    /// <summary>Every clip, in the order of <see cref="SoundNames.All"/>.</summary>
    public IReadOnlyList<AudioClip> Clips => _ordered;

    /// <summary>The clip of that name; throws <see cref="KeyNotFoundException"/> naming it when there is none.</summary>
    public AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound named '{name}'.");

    /// <summary>The clip of that name, if there is one.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => _clips.TryGetValue(name, out clip);

    /// <summary>
    /// Writes every clip as a 16-bit WAV file named after it into <paramref name="folder"/> (made if
    /// missing), so the sounds can be listened to outside the game. Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> ExportAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in Shared.Clips)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            WavFile.Write(path, clip);
            paths.Add(path);
        }
        return paths;
    }

    private static AudioClip[] SynthesizeAll()
    {
        var clips = new AudioClip[SoundNames.All.Count];
        // Clips are independent of one another, so rendering them side by side gives the same samples.
        Parallel.For(0, clips.Length, i => clips[i] = Synthesize(SoundNames.All[i]));
        return clips;
    }

    private static AudioClip Synthesize(string name) => name switch
    {
        SoundNames.CharacterJumpSfx => Effect(name, EffectSounds.Jump),
        SoundNames.CharacterStompSfx => Effect(name, EffectSounds.Stomp),
        SoundNames.CharacterDestroyBlockSfx => Effect(name, EffectSounds.DestroyBlock),
        SoundNames.CharacterHitBlock => Effect(name, EffectSounds.HitBlock),
        SoundNames.CharacterHitCoin => Effect(name, EffectSounds.Coin),
        SoundNames.CharacterHitMushroom => Effect(name, EffectSounds.PowerUpTaken),
        SoundNames.CharacterGoDown => Effect(name, EffectSounds.GoDown, peak: 0.45f),
        SoundNames.CharacterKill => Effect(name, EffectSounds.EnemyKnockedOut),
        SoundNames.OutOfTime => Synthesizer.Normalize(Synthesizer.Render(MusicSounds.OutOfTime()), EffectPeak),
        SoundNames.FinishLevel => Synthesizer.Normalize(Synthesizer.Render(MusicSounds.FinishLevel()), EffectPeak),
        SoundNames.CharacterShoot => Effect(name, EffectSounds.Fireball),
        SoundNames.CharacterStrongJump => Effect(name, EffectSounds.Spring),
        SoundNames.MushRoomAppear => Effect(name, EffectSounds.PowerUpAppears, peak: 0.4f),
        SoundNames.EnemyShoot => Effect(name, EffectSounds.EnemyThrow),
        SoundNames.MainMusicMfx => Synthesizer.Normalize(Synthesizer.Render(MusicSounds.Main()), MusicPeak),
        SoundNames.BonusMusicMfx => Synthesizer.Normalize(Synthesizer.Render(MusicSounds.Bonus()), MusicPeak),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No design for this sound."),
    };

    // A sustained square sounds louder than a struck sound of the same peak, so those two are set lower.
    private static AudioClip Effect(string name, Tone[] layers, float peak = EffectPeak) =>
        Synthesizer.Normalize(Synthesizer.Render(name, layers), peak);
}
