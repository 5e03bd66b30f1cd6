namespace Hopwood.Engine.Core;

/// <summary>
/// The engine's debugging log. Messages go to a replaceable sink (standard error by default) so the
/// headless runner can keep its standard output clean for reports and tests can capture what was said.
/// </summary>
public static class Log
{
    private static Action<LogLevel, string> _sink = WriteToStandardError;

    /// <summary>Replaces where messages go; null restores standard error.</summary>
    public static void SetSink(Action<LogLevel, string>? sink) => _sink = sink ?? WriteToStandardError;

    public static void Info(string message) => _sink(LogLevel.Info, message);

    public static void Warn(string message) => _sink(LogLevel.Warning, message);

    public static void Error(string message) => _sink(LogLevel.Error, message);

    private static void WriteToStandardError(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
