namespace Hopwood.Engine.Tmx;

/// <summary>
/// Thrown when a map document cannot be read at all (not well-formed XML, no <c>map</c> root, unreadable
/// file). Faults inside a readable map never throw: the faulty element is skipped and reported instead.
/// </summary>
public sealed class TmxFormatException : Exception
{
    public TmxFormatException(string message, int? lineNumber = null, Exception? inner = null, string? reason = null)
        : base(message, inner)
    {
        LineNumber = lineNumber;
        Reason = reason ?? message;
    }

    /// <summary>What is wrong, without the file's name in front.</summary>
    public string Reason { get; }

    /// <summary>The line of the document where reading failed, when the XML reader knew it.</summary>
    public int? LineNumber { get; }
}
