namespace Hopwood.Engine.Core;

/// <summary>How much a log message matters.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
