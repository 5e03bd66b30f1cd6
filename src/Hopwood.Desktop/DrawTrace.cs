using System.Numerics;
using System.Text.Json;
using Hopwood.Engine.Core;
using Hopwood.Game.Presentation;

namespace Hopwood.Desktop;

/// <summary>
/// The window's <c>--trace-draw</c> file: one JSON object a drawn frame with the hero's and the camera's
/// drawn positions (null where the scene has none) and how far the background layers have scrolled.
/// </summary>
public sealed class DrawTrace : IDisposable
{
    private static readonly byte[] _newline = "\n"u8.ToArray();

    private readonly FileStream _file;
    private readonly Utf8JsonWriter _json;
    private readonly DrawnPositions _positions = new();

    private DrawTrace(FileStream file)
    {
        _file = file;
        _json = new Utf8JsonWriter(file);
    }

    /// <exception cref="HostUsageException">The file cannot be written.</exception>
    public static DrawTrace Create(string path)
    {
        try
        {
            return new DrawTrace(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostUsageException($"cannot write the draw trace '{path}': {e.Message}");
        }
    }

    /// <summary>Writes the line of drawn frame <paramref name="frame"/>.</summary>
    public void Write(int frame, Scene scene)
    {
        _positions.Measure(scene);
        _json.Reset(_file);
        _json.WriteStartObject();
        _json.WriteNumber("frame", frame);
        Point("hero", _positions.Hero);
        Point("camera", _positions.Camera);
        _json.WriteStartObject("background");
        _json.WriteNumber("far", _positions.FarScroll);
        _json.WriteNumber("near", _positions.NearScroll);
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _file.Write(_newline);
    }

    public void Dispose()
    {
        _json.Dispose();
        _file.Dispose();
    }

    private void Point(string name, Vector2? point)
    {
        if (point is not { } p)
        {
            _json.WriteNull(name);
            return;
        }
        _json.WriteStartObject(name);
        _json.WriteNumber("x", p.X);
        _json.WriteNumber("y", p.Y);
        _json.WriteEndObject();
    }
}
