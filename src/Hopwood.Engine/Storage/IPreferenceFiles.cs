namespace Hopwood.Engine.Storage;

/// <summary>
/// The few file operations the preference store needs, so tests can make any one of them fail the way a
/// full disk, a read-only folder or a process killed half-way would.
/// </summary>
internal interface IPreferenceFiles
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    /// <summary>The whole file, refused past <paramref name="maxBytes"/> or when it is not a regular file.</summary>
    byte[] ReadAllBytes(string path, long maxBytes);

    void CreateDirectory(string path);

    /// <summary>Creates <paramref name="path"/> (which must not exist), writes the bytes and flushes them to the disk.</summary>
    void WriteNew(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/> in one step, replacing it.</summary>
    void Replace(string source, string destination);

    void Delete(string path);

    /// <summary>The files of <paramref name="directory"/> whose names match <paramref name="pattern"/>.</summary>
    string[] List(string directory, string pattern);

    /// <summary>
    /// Takes the lock that <paramref name="path"/> stands for, for as long as the result is not disposed.
    /// Returns null when another holder has it; throws when the lock file cannot be made at all.
    /// </summary>
    IDisposable? TryLock(string path);
}
