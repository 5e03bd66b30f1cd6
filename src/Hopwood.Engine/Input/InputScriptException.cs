namespace Hopwood.Engine.Input;

/// <summary>An input script line that cannot be read; the message names the line and what is wrong.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(int lineNumber, string reason)
        : base($"line {lineNumber}: {reason}")
    {
        LineNumber = lineNumber;
        Reason = reason;
    }

    /// <summary>The 1-based number of the offending line.</summary>
    public int LineNumber { get; }

    /// <summary>What is wrong with the line, without the line number.</summary>
    public string Reason { get; }
}
