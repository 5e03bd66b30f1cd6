namespace Hopwood.Engine.Content;

/// <summary>A file from outside the game that was refused or could not be read; the message says why in one line.</summary>
public sealed class BoundedFileException : IOException
{
    public BoundedFileException(string message) : base(message) { }

    public BoundedFileException(string message, Exception inner) : base(message, inner) { }
}
