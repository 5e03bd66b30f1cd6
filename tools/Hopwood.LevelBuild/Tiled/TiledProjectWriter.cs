/*
 * Builds the project JSON in memory and returns it as text, which TiledFiles.WriteAll saves in the
 * content folder. Enumerations are written before classes, both into one array of property types
 * and numbered from one counter. Class members refer to enumerations by name, so those names must
 * agree within ObjectClasses.
 */
using System.Text;
using System.Text.Json;

namespace Hopwood.LevelBuild.Tiled;

/// <summary>
/// Writes the map editor's project file (content/Hopwood.tiled-project): the project's folders and its
/// custom property types, the enumerations and classes of <see cref="ObjectClasses"/>.
/// </summary>
public static class TiledProjectWriter
{
    public const string FileName = "Hopwood.tiled-project";

    /// <summary>The editor version whose project format this is (1.10).</summary>
    private const int CompatibilityVersion = 1100;

    public static string Write()
    {
        var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read below.
        // The fixed newline keeps the text the same on every platform.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            w.WriteString("automappingRulesFile", "");
            w.WriteStartArray("commands");
            w.WriteEndArray();
            w.WriteNumber("compatibilityVersion", CompatibilityVersion);
            w.WriteString("extensionsPath", "extensions");
            w.WriteStartArray("folders");
            w.WriteStringValue("Levels");
            w.WriteStringValue("Maps");
            w.WriteEndArray();
            w.WriteStartArray("propertyTypes");
            // Shared by both loops so that no id repeats: the four enumerations take 1 to 4 and
            // the first class, "physics", takes 5. Adding an enumeration shifts the id of every
            // class.
            var id = 1;
            foreach (var e in ObjectClasses.Enumerations)
            {
                w.WriteStartObject();
                w.WriteNumber("id", id++);
                w.WriteString("name", e.Name);
                w.WriteString("storageType", "string");
                w.WriteString("type", "enum");
                w.WriteStartArray("values");
                foreach (var v in e.Values) w.WriteStringValue(v);
                w.WriteEndArray();
                w.WriteBoolean("valuesAsFlags", false);
                w.WriteEndObject();
            }
            foreach (var c in ObjectClasses.All)
            {
                w.WriteStartObject();
                w.WriteString("color", c.Color);
                w.WriteBoolean("drawFill", true);
                w.WriteNumber("id", id++);
                w.WriteStartArray("members");
                foreach (var m in c.Members)
                {
                    w.WriteStartObject();
                    w.WriteString("name", m.Name);
                    // The type below stays "string" even for an enumeration, matching the string
                    // storage declared above; a plain text member just omits this key.
                    if (m.Enumeration != null) w.WriteString("propertyType", m.Enumeration);
                    w.WriteString("type", "string");
                    w.WriteString("value", m.Value);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteString("name", c.Name);
                w.WriteString("type", "class");
                w.WriteStartArray("useAs");
                w.WriteStringValue("object");
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // ToArray copies only the bytes written, not the stream's spare capacity.
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
