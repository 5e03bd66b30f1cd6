using Hopwood.Engine.Storage;

namespace Hopwood.Engine.Tests.Storage;

/// <summary>
/// The real disk with faults on demand: a disk that fills up after some bytes, a read-only folder, or a
/// process killed at the N-th step that changes the folder (a file being written is left half written).
/// </summary>
internal sealed class FaultyPreferenceFiles : IPreferenceFiles
{
    private readonly DiskPreferenceFiles _disk = DiskPreferenceFiles.Instance;

    /// <summary>Bytes that still fit on the disk; null for no limit.</summary>
    public long? FreeBytes { get; set; }

    /// <summary>Every change to the folder is refused, as in a folder the game may only read.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The step (counted from 0) at which the process dies; null to live.</summary>
    public int? KillAtStep { get; set; }

    /// <summary>Steps that changed the folder so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Killed: a dead process does nothing more, not even the clean-up of its catch blocks.</summary>
    public bool Dead { get; private set; }

    public bool FileExists(string path) => Alive(() => _disk.FileExists(path));

    public bool DirectoryExists(string path) => Alive(() => _disk.DirectoryExists(path));

    public byte[] ReadAllBytes(string path, long maxBytes) => Alive(() => _disk.ReadAllBytes(path, maxBytes));

    public void CreateDirectory(string path)
    {
        if (Alive(() => Directory.Exists(path))) return;
        Step();
        _disk.CreateDirectory(path);
    }

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (!Dead && KillAtStep == Steps)
        {
            // Killed while writing: the part that reached the disk stays.
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
        }
        Step();
        if (FreeBytes is { } free && bytes.Length > free)
        {
            File.WriteAllBytes(path, bytes[..(int)free].ToArray());
            FreeBytes = 0;
            throw new IOException("No space left on device");
        }
        _disk.WriteNew(path, bytes);
        FreeBytes -= bytes.Length;
    }

    public void Replace(string source, string destination)
    {
        Step();
        _disk.Replace(source, destination);
    }

    public void Delete(string path)
    {
        Step();
        _disk.Delete(path);
    }

    public string[] List(string directory, string pattern) => Alive(() => _disk.List(directory, pattern));

    public IDisposable? TryLock(string path)
    {
        Step();
        return _disk.TryLock(path);
    }

    private void Step()
    {
        if (Dead) throw new SimulatedKill();
        if (ReadOnly) throw new UnauthorizedAccessException("Read-only file system");
        if (KillAtStep != Steps++) return;
        Dead = true;
        throw new SimulatedKill();
    }

    private T Alive<T>(Func<T> read) => Dead ? throw new SimulatedKill() : read();
}
