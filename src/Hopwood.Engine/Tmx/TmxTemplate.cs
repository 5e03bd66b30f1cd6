using System.Xml.Linq;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// A template file's object, ready to be laid under the objects that use it. Its gid (for tile
/// templates) is already translated into the map's gid range.
/// </summary>
internal sealed class TmxTemplate(XElement obj, string? mapGid, TmxProperties properties)
{
    /// <summary>The template's properties, which each object's own properties override by name.</summary>
    public TmxProperties Properties { get; } = properties;

    /// <summary>
    /// An element holding the template's attributes and shape overlaid by the object's own: every
    /// attribute the object writes wins, and so does its shape child when it has one.
    /// </summary>
    public XElement Apply(XElement instance)
    {
        var merged = new XElement("object");
        // A file may write the object's type as "type" or as "class"; whichever the object writes replaces both.
        var ownsType = instance.Attribute("type") != null || instance.Attribute("class") != null;
        foreach (var attribute in obj.Attributes())
        {
            if (ownsType && attribute.Name.LocalName is "type" or "class") continue;
            merged.SetAttributeValue(attribute.Name, attribute.Value);
        }
        if (mapGid != null) merged.SetAttributeValue("gid", mapGid);
        foreach (var attribute in instance.Attributes())
        {
            if (attribute.Name.LocalName != "template") merged.SetAttributeValue(attribute.Name, attribute.Value);
        }
        var shape = FirstShape(instance) ?? FirstShape(obj);
        if (shape != null) merged.Add(new XElement(shape));
        return merged;
    }

    public static bool IsShape(XElement e) => e.Name.LocalName is "ellipse" or "point" or "polygon" or "polyline" or "text";

    private static XElement? FirstShape(XElement e)
    {
        foreach (var child in e.Elements())
        {
            if (IsShape(child)) return child;
        }
        return null;
    }
}
