using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Hopwood.Engine.Content;

namespace Hopwood.Engine.Tmx;

/// <summary>Attribute access for the reader: absent attributes give the default, malformed ones throw <see cref="TmxElementException"/>.</summary>
internal static class TmxXml
{
    private const int MaxQuotedLength = 24;

    /// <summary>
    /// Parses a document; null and the reason when it is not well-formed XML or breaks the size limits
    /// (<see cref="TmxReader.MaxElementDepth"/>, <see cref="TmxReader.MaxElements"/>). A doctype is skipped
    /// rather than processed, so no declaration can add attributes or expand entities, and nothing outside
    /// the text is ever fetched.
    /// </summary>
    public static XElement? TryLoad(string text, out string error, out int? line)
    {
        error = "";
        line = null;
        try
        {
            // A streaming pass first: a tree built from millions of nested elements costs far more memory
            // and time than reading past them, so such a document is refused before any tree exists.
            CheckShape(text);
            using var stringReader = new StringReader(text);
            using var xmlReader = XmlReader.Create(stringReader, Settings());
            var root = XDocument.Load(xmlReader, LoadOptions.SetLineInfo).Root;
            if (root == null) error = "the document has no root element";
            return root;
        }
        catch (XmlException e)
        {
            error = BoundedFile.Sanitize(e.Message, 200);
            line = e.LineNumber > 0 ? e.LineNumber : null;
            return null;
        }
    }

    private static XmlReaderSettings Settings() => new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        MaxCharactersFromEntities = 0,
    };

    /// <summary>
    /// Reads a document through without building it: the root element's name and line, or null and the
    /// reason when it is not well-formed XML or breaks the size limits.
    /// </summary>
    public static string? TryScan(string text, out string error, out int? line)
    {
        error = "";
        line = null;
        try
        {
            var (root, rootLine) = CheckShape(text);
            if (root == null) error = "the document has no root element";
            line = rootLine;
            return root;
        }
        catch (XmlException e)
        {
            error = BoundedFile.Sanitize(e.Message, 200);
            line = e.LineNumber > 0 ? e.LineNumber : null;
            return null;
        }
    }

    /// <summary>
    /// Throws <see cref="XmlException"/> at the first fault or element past the depth or count limit;
    /// returns the root element's name and line.
    /// </summary>
    private static (string? Root, int? Line) CheckShape(string text)
    {
        using var stringReader = new StringReader(text);
        using var reader = XmlReader.Create(stringReader, Settings());
        var info = (IXmlLineInfo)reader;
        long elements = 0;
        string? root = null;
        int? rootLine = null;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (root == null)
            {
                root = reader.LocalName;
                rootLine = info.LineNumber;
            }
            if (reader.Depth >= TmxReader.MaxElementDepth)
            {
                throw new XmlException($"elements nest more than {TmxReader.MaxElementDepth} deep", null, info.LineNumber, info.LinePosition);
            }
            if (++elements > TmxReader.MaxElements)
            {
                throw new XmlException($"the document has more than {TmxReader.MaxElements:N0} elements", null, info.LineNumber, info.LinePosition);
            }
        }
        return (root, rootLine);
    }

    public static string? Str(XElement e, string name) => e.Attribute(name)?.Value;

    public static int Int(XElement e, string name, int fallback)
    {
        var text = Str(e, name);
        if (text == null) return fallback;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw new TmxElementException($"{name} {Quote(text)} is not a whole number");
    }

    public static int RequiredInt(XElement e, string name)
    {
        if (e.Attribute(name) == null) throw new TmxElementException($"{e.Name.LocalName} has no {name}");
        return Int(e, name, 0);
    }

    /// <summary>A count or size: a whole number that must not be negative.</summary>
    public static int Size(XElement e, string name, int fallback)
    {
        var v = Int(e, name, fallback);
        if (v < 0) throw new TmxElementException($"{name} {v} is negative");
        return v;
    }

    public static float Float(XElement e, string name, float fallback)
    {
        var text = Str(e, name);
        if (text == null) return fallback;
        return ParseFloat(text, name);
    }

    public static float ParseFloat(string text, string what)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new TmxElementException($"{what} {Quote(text)} is not a number");
    }

    /// <summary>The attribute as a whole number (any size a long holds), or null when it is missing or not one.</summary>
    public static long? Whole(XElement e, string name) =>
        long.TryParse(Str(e, name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>A gid with flip flags: written unsigned, though some writers store it as a signed 32-bit value.</summary>
    public static uint Gid(XElement e, string name)
    {
        var text = Str(e, name);
        if (text == null) return 0;
        if (TryParseGid(text, out var v)) return v;
        throw new TmxElementException($"{name} {Quote(text)} is not a tile id");
    }

    public static bool TryParseGid(ReadOnlySpan<char> text, out uint gid)
    {
        if (uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out gid)) return true;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var signed))
        {
            gid = unchecked((uint)signed);
            return true;
        }
        return false;
    }

    /// <summary>The editor writes flags as 0/1; true/false is accepted too.</summary>
    public static bool Flag(XElement e, string name, bool fallback)
    {
        var text = Str(e, name);
        switch (text)
        {
            case null: return fallback;
            case "1": return true;
            case "0": return false;
        }
        if (bool.TryParse(text, out var v)) return v;
        throw new TmxElementException($"{name} {Quote(text)} is not 0 or 1");
    }

    public static int? LineOf(XObject e) =>
        e is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : null;

    /// <summary>" (line N)" when the element knows its line, else empty.</summary>
    public static string Line(XObject e) =>
        e is IXmlLineInfo info && info.HasLineInfo() ? $" (line {info.LineNumber})" : "";

    /// <summary>A short description of an element for messages: kind, id, name and line.</summary>
    public static string Describe(string kind, XElement e)
    {
        var text = kind;
        var id = Str(e, "id");
        if (!string.IsNullOrEmpty(id)) text += " " + Quote(id, false);
        var name = Str(e, "name");
        if (!string.IsNullOrEmpty(name)) text += " " + Quote(name);
        return text + Line(e);
    }

    public static string Quote(string text, bool quotes = true)
    {
        var shown = BoundedFile.Sanitize(text, MaxQuotedLength);
        return quotes ? "'" + shown + "'" : shown;
    }
}
