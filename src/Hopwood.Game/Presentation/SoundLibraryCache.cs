using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Hopwood.Engine.Audio;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Presentation;

/// <summary>
/// The synthesized clips kept in a file from one start of the game to the next: synthesizing them costs
/// about half a second of the cores' time, which at start slows the window opening beside it, while reading
/// them back takes a few milliseconds. The file holds the samples exactly as synthesized, so the game sounds
/// the same either way. It belongs to one build of the game: its key is the game's and the engine's module
/// versions, which change with any change of their code. A file of another build is not used; one cut short,
/// damaged or with a sample out of range is not used either, with a line in the log. The host then synthesizes
/// the clips and writes the file anew, through a temporary file renamed into place, so a reader never sees
/// half of one. Trouble writing it is a line in the log; the game runs the same without the file.
/// </summary>
public static class SoundLibraryCache
{
    /// <summary>The file's name in the cache folder.</summary>
    public const string FileName = "sounds.cache";

    /// <summary>The longest clip the file may hold: two minutes.</summary>
    public const int MaxClipSamples = AudioClip.DefaultSampleRate * 120;

    private static readonly byte[] Magic = "HWSOUND1"u8.ToArray();
    private const int KeyBytes = 32;
    private const int HeaderBytes = 8 + KeyBytes + sizeof(int);
    private const int ClipHeaderBytes = 2 * sizeof(int);

    /// <summary>The largest file read: the game's clips take about 12 MB.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The library in the file at <paramref name="path"/>; null when there is none or it is another build's,
    /// and, with a line in the log saying why, when it cannot be used.
    /// </summary>
    public static SoundLibrary? Load(string path)
    {
        var library = TryLoad(path, out var problem);
        if (problem != null) Log.Info($"the kept sounds in '{path}' cannot be used ({problem}); synthesizing them again");
        return library;
    }

    /// <summary>Writes <paramref name="library"/> to <paramref name="path"/>, its folder made if missing; false, with a line in the log, when the disk refuses.</summary>
    public static bool Save(SoundLibrary library, string path)
    {
        ArgumentNullException.ThrowIfNull(library);
        // The samples are stored as this machine holds them; a machine of the other byte order synthesizes.
        if (!BitConverter.IsLittleEndian) return false;
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> number = stackalloc byte[sizeof(int)];
                file.Write(Magic);
                file.Write(Key());
                BinaryPrimitives.WriteInt32LittleEndian(number, library.Clips.Count);
                file.Write(number);
                foreach (var clip in library.Clips)
                {
                    BinaryPrimitives.WriteInt32LittleEndian(number, clip.SampleRate);
                    file.Write(number);
                    BinaryPrimitives.WriteInt32LittleEndian(number, clip.SampleCount);
                    file.Write(number);
                    file.Write(MemoryMarshal.AsBytes(clip.Samples));
                }
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"the sounds could not be kept in '{path}': {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private static SoundLibrary? TryLoad(string path, out string? problem)
    {
        problem = null;
        if (!BitConverter.IsLittleEndian) return null;
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            // Only a regular file, and not without end: a pipe or a device put in its place would block the start.
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (BoundedFileException e)
        {
            problem = e.Message;
            return null;
        }
        return Parse(bytes, out problem);
    }

    /// <summary>This build's key: the game's and the engine's module versions.</summary>
    internal static byte[] Key()
    {
        var key = new byte[KeyBytes];
        typeof(SoundLibrary).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(key);
        typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(key.AsSpan(KeyBytes / 2));
        return key;
    }

    private static SoundLibrary? Parse(byte[] bytes, out string? problem)
    {
        problem = null;
        var data = bytes.AsSpan();
        if (data.Length < HeaderBytes || !data[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "not a file of kept sounds";
            return null;
        }
        // Another build's sounds may differ from this one's: synthesized anew without a word.
        if (!data.Slice(Magic.Length, KeyBytes).SequenceEqual(Key())) return null;
        var count = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(Magic.Length + KeyBytes));
        if (count != SoundNames.All.Count)
        {
            problem = $"{count} clips instead of {SoundNames.All.Count}";
            return null;
        }
        var clips = new AudioClip[count];
        var at = HeaderBytes;
        for (var i = 0; i < count; i++)
        {
            var name = SoundNames.All[i];
            if (data.Length - at < ClipHeaderBytes)
            {
                problem = $"it ends before the clip '{name}'";
                return null;
            }
            var rate = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
            var samples = BinaryPrimitives.ReadInt32LittleEndian(data[(at + sizeof(int))..]);
            at += ClipHeaderBytes;
            if (rate != AudioClip.DefaultSampleRate || samples <= 0 || samples > MaxClipSamples)
            {
                problem = $"the clip '{name}' has {samples} samples at {rate} Hz";
                return null;
            }
            if (data.Length - at < samples * sizeof(float))
            {
                problem = $"it ends inside the clip '{name}'";
                return null;
            }
            var values = MemoryMarshal.Cast<byte, float>(data.Slice(at, samples * sizeof(float)));
            at += samples * sizeof(float);
            // The mixer adds these to what the speakers play: nothing louder than full scale, and no NaN.
            foreach (var value in values)
            {
                if (!(MathF.Abs(value) <= 1f))
                {
                    problem = $"the clip '{name}' has a sample of {value.ToString(CultureInfo.InvariantCulture)}";
                    return null;
                }
            }
            clips[i] = new AudioClip(name, values, rate);
        }
        if (at != data.Length)
        {
            problem = $"{data.Length - at} bytes after the last clip";
            return null;
        }
        return new SoundLibrary(clips);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write of this process replaces it.
        }
    }
}
