namespace Hopwood.Desktop;

/// <summary>A command line the host cannot use; reported as one line on standard error, exit code 2.</summary>
public sealed class HostUsageException(string message) : Exception(message);
