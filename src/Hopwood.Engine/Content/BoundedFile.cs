using System.Text;

namespace Hopwood.Engine.Content;

/// <summary>
/// Reads a file that came from outside the game (a map, a tileset, a template, an input script, a save)
/// with a cap on its size. Only regular files are read: a device, a named pipe or a folder would block
/// or stream for ever, so they are refused before they are opened. The cap is checked while reading as
/// well, because a file may grow between the check and the read.
/// </summary>
public static class BoundedFile
{
    /// <summary>The default cap: far above any map or script the game ships, far below what hurts.</summary>
    public const long DefaultMaxBytes = 16 * 1024 * 1024;

    /// <summary>Reads the whole file as bytes, or throws <see cref="BoundedFileException"/> with a clear reason.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        if (string.IsNullOrEmpty(path)) throw new BoundedFileException("no file name was given");
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (Directory.Exists(path)) throw new BoundedFileException($"'{Describe(path)}' is a folder, not a file");
            if (!info.Exists) throw new BoundedFileException($"'{Describe(path)}' does not exist");
            if (!IsRegularFile(info)) throw new BoundedFileException($"'{Describe(path)}' is not a regular file");
            if (info.Length > maxBytes)
            {
                throw new BoundedFileException($"'{Describe(path)}' is {info.Length:N0} bytes, more than the {maxBytes:N0} allowed");
            }
        }
        catch (Exception e) when (e is not BoundedFileException
                                  && e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BoundedFileException($"'{Describe(path)}' cannot be read: {e.Message}", e);
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new MemoryStream(checked((int)Math.Min(info.Length, maxBytes)));
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    throw new BoundedFileException($"'{Describe(path)}' grew past the {maxBytes:N0} bytes allowed while it was read");
                }
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is not BoundedFileException && e is IOException or UnauthorizedAccessException)
        {
            throw new BoundedFileException($"'{Describe(path)}' cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Reads the whole file as UTF-8 text (a byte-order mark is dropped; bad bytes become U+FFFD).</summary>
    public static string ReadAllText(string path, long maxBytes = DefaultMaxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>A file name fit for a one-line message: control characters shown as '?', long names shortened.</summary>
    public static string Describe(string path) => Sanitize(path, 120);

    /// <summary>Text quoted from outside input, made safe for a terminal: no control or escape characters, at most <paramref name="maxChars"/>.</summary>
    public static string Sanitize(string text, int maxChars = 80)
    {
        var builder = new StringBuilder(Math.Min(text.Length, maxChars) + 1);
        foreach (var c in text)
        {
            if (builder.Length >= maxChars)
            {
                builder.Append('…');
                break;
            }
            builder.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return builder.ToString();
    }

    private static bool IsRegularFile(FileInfo info)
    {
        if (OperatingSystem.IsWindows()) return (info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0;
        // .NET reports devices, pipes and sockets on Unix as ordinary files of length 0, so the file's type
        // comes from the system's own stat (which follows symbolic links, as the read would).
        return UnixFileType.IsRegular(info.FullName);
    }
}
