namespace Hopwood.Cli;

/// <summary>A command line or input file the runner cannot use; reported as one line, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
