namespace Hopwood.Engine.Tmx;

/// <summary>
/// One fault found while reading a map: the file it is in (map, tileset or template), the line when
/// known, what happened, and whether map objects were lost with it (an object or group skipped).
/// </summary>
public sealed record TmxWarning(string File, int? Line, string Text, bool LosesObjects)
{
    /// <summary>The warning as logged: "file: text".</summary>
    public override string ToString() => $"{File}: {Text}";
}
