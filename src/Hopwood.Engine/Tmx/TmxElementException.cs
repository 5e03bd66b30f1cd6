namespace Hopwood.Engine.Tmx;

/// <summary>
/// A fault in one element (a bad number, undecodable data). Raised while reading an element and caught
/// where that element is skipped, so it never leaves the reader.
/// </summary>
internal sealed class TmxElementException(string message) : Exception(message);
