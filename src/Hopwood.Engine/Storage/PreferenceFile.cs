using System.Text.Json;
using Hopwood.Engine.Content;

namespace Hopwood.Engine.Storage;

/// <summary>
/// The text of <c>prefs.json</c>: a flat JSON object of whole numbers. Reading never throws: whatever
/// cannot be used (bad JSON, a key that is not valid text, a value that is not a whole number in range)
/// is listed as a problem and left out, and what remains is kept.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>Longest key kept; the game's keys are a few letters and digits.</summary>
    public const int MaxKeyLength = 200;

    /// <summary>Reads the values of <paramref name="bytes"/> into <paramref name="values"/>; problems go to <paramref name="problems"/>.</summary>
    public static void Read(ReadOnlyMemory<byte> bytes, Dictionary<string, int> values, List<string> problems)
    {
        var span = bytes.Span;
        // Editors may add a UTF-8 byte-order mark, which the JSON reader does not accept.
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) bytes = bytes[3..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            problems.Add(IsBlank(bytes.Span) ? "the file is empty" : $"not readable as JSON: {BoundedFile.Sanitize(ex.Message, 120)}");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"it holds {Describe(root)} instead of an object of whole numbers");
                return;
            }

            var unreadableKeys = 0;
            foreach (var property in root.EnumerateObject())
            {
                if (!TryGetName(property, out var name))
                {
                    unreadableKeys++;
                    continue;
                }
                var shown = BoundedFile.Sanitize(name, 40);
                if (name.Length > MaxKeyLength) problems.Add($"a key of {name.Length:N0} characters (\"{shown}\"), dropped");
                else if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value)) values[name] = value;
                else problems.Add($"\"{shown}\" holds {Describe(property.Value)}, dropped");
            }
            if (unreadableKeys > 0)
                problems.Add(unreadableKeys == 1 ? "a key that is not valid text, dropped" : $"{unreadableKeys} keys that are not valid text, dropped");
        }
    }

    /// <summary>The file's text for <paramref name="values"/>, keys in ordinal order.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, int> values)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            var keys = values.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            writer.WriteStartObject();
            foreach (var key in keys) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // A key with invalid UTF-8 or a lone surrogate escape parses, but cannot be turned into a string.
    private static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            name = "";
            return false;
        }
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"{BoundedFile.Sanitize(value.GetRawText(), 40)}, not a whole number in range",
        JsonValueKind.Object => "a nested object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "an unreadable value",
    };
}
