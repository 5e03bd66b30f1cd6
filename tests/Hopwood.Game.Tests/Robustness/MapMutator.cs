/*
 * Makes broken variants of a map's text. One call in ten cuts the text short; the others parse it
 * as XML, apply one to five random changes and write it out again. All choices come from one
 * seeded generator whose state carries over between calls, so the same seed and the same calls in
 * the same order give the same maps.
 */
using System.Globalization;
using System.Xml.Linq;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Tests.Robustness;

/// <summary>
/// Breaks a map in the ways authoring mistakes and damaged files do: elements removed or duplicated,
/// attributes dropped or given bad, fractional, negative or huge numbers, tile data garbled, the text cut.
/// </summary>
public sealed class MapMutator(ulong seed)
{
    /// <summary>
    /// Includes values beyond int, at its limits, and digits that char.IsDigit accepts but
    /// int.Parse refuses.
    /// </summary>
    private static readonly string[] BadValues =
    {
        "", "abc", "-1", "0", "1.5", "-32", "99999999999", "2147483647", "-2147483648", "NaN", "1e40", " 12 ", "0x10", "١٢",
    };

    private readonly Rng _rng = new(seed);

    public string Mutate(string text)
    {
        if (_rng.Range(0, 10) == 0) return Truncate(text);
        XDocument doc;
        try
        {
            doc = XDocument.Parse(text);
        }
        catch (System.Xml.XmlException)
        {
            // Text that is not XML cannot be changed by element, so it is passed on as it came.
            return text;
        }
        var count = _rng.Range(1, 6);
        for (var i = 0; i < count; i++) MutateOnce(doc);
        return doc.ToString();
    }

    /// <summary>
    /// The upper bound is exclusive, so the result is shorter than the text and may be empty; Max
    /// keeps the range valid for empty text.
    /// </summary>
    private string Truncate(string text) => text[.._rng.Range(0, Math.Max(1, text.Length))];

    private void MutateOnce(XDocument doc)
    {
        // Listed afresh for each change, since the one before may have added or removed elements.
        var elements = doc.Descendants().ToList();
        if (elements.Count == 0) return;
        var e = elements[_rng.Range(0, elements.Count)];
        switch (_rng.Range(0, 7))
        {
            case 0:
                // The root has no parent element and is kept, so the document still has elements
                // to change.
                if (e.Parent != null) e.Remove();
                break;
            case 1:
                // A copy beside the root would be a second root, which XDocument refuses.
                if (e.Parent != null) e.AddAfterSelf(new XElement(e));
                break;
            case 2:
                var attrs = e.Attributes().ToList();
                if (attrs.Count > 0) attrs[_rng.Range(0, attrs.Count)].Remove();
                break;
            case 3:
                var all = e.Attributes().ToList();
                if (all.Count > 0) all[_rng.Range(0, all.Count)].Value = BadValues[_rng.Range(0, BadValues.Length)];
                break;
            case 4:
                if (e.Name.LocalName == "data") e.Value = Garble(e.Value);
                else e.SetAttributeValue("width", _rng.Range(0, 3) == 0 ? "100000" : _rng.Range(-3, 50).ToString(CultureInfo.InvariantCulture));
                break;
            case 5:
                e.SetAttributeValue("name", _rng.Range(0, 2) == 0 ? "enemies" : "physics");
                break;
            default:
                // The content stays as it was, so the labels need not match it.
                e.SetAttributeValue("encoding", _rng.Range(0, 2) == 0 ? "base64" : "csv");
                e.SetAttributeValue("compression", _rng.Range(0, 3) switch { 0 => "zlib", 1 => "gzip", _ => "zstd" });
                break;
        }
    }

    private string Garble(string value)
    {
        if (value.Length == 0) return "1,2,3";
        var chars = value.ToCharArray();
        // 17 is the length of the character list. Positions may repeat, so up to five characters
        // change and the length stays.
        for (var i = 0; i < 5; i++) chars[_rng.Range(0, chars.Length)] = "0123456789,x-=/+ "[_rng.Range(0, 17)];
        return new string(chars);
    }
}
