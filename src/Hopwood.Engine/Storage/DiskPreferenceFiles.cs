using Hopwood.Engine.Content;

namespace Hopwood.Engine.Storage;

/// <summary>The preference store's file operations on the real disk.</summary>
internal sealed class DiskPreferenceFiles : IPreferenceFiles
{
    public static DiskPreferenceFiles Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        try
        {
            return BoundedFile.ReadAllBytes(path, maxBytes);
        }
        catch (BoundedFileException e)
        {
            // To the store a file it must not read is like one it cannot read: left alone, never replaced.
            throw new IOException(e.Message, e);
        }
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public string[] List(string directory, string pattern) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory, pattern) : [];

    public IDisposable? TryLock(string path)
    {
        try
        {
            // An exclusive share mode is an advisory lock of the whole file on Unix, held until the stream is
            // closed and dropped by the system when the process ends, however it ends.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }
}
