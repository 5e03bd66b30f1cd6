using System.Globalization;
using System.Text;
using System.Xml;

namespace Hopwood.LevelBuild.Tiled;

/// <summary>
/// Writes the object templates a designer drags into a map (content/Maps/Templates): one per group that
/// needs no properties, and one per enemy kind, block item, block look and bonus-room point, each with
/// its property written out, so an object placed from it carries the value and a designer picks
/// "snail" from the templates instead of typing it.
/// </summary>
public static class TemplateWriter
{
    public const string Folder = "Templates";

    /// <summary>Every template by its path under the templates folder.</summary>
    public static IEnumerable<(string Path, string Text)> WriteAll()
    {
        foreach (var group in Legend.GroupOrder.Where(g => !MapVocabulary.NeedsProperties(g)))
            yield return ($"{group}.tx", Write(group, group, []));
        foreach (var kind in MapVocabulary.EnemyKinds)
            yield return ($"enemies/{kind}.tx", Write(kind, kind, [("1", "EnemyKind", kind)]));
        foreach (var item in MapVocabulary.BlockItems)
            yield return ($"bonus_blocks/{item}.tx", Write(item, "bonus_blocks", [("1", "BlockItem", item)]));
        foreach (var look in MapVocabulary.BlockLooks)
            yield return ($"destroyable_blocks/look{look}.tx", Write("look " + look, "destroyable_blocks", [("1", "BlockLook", look)]));
        foreach (var point in MapVocabulary.BonusRoomPoints)
            yield return ($"hidden_bonus_level/{point}.tx", Write(point, "hidden_bonus_level", [("1", "BonusRoomPoint", point)]));
    }

    private static string Write(string name, string objectClass, (string Name, string Type, string Value)[] properties)
    {
        var sb = new StringBuilder();
        using (var x = XmlWriter.Create(sb, TmxWriter.Settings))
        {
            x.WriteStartDocument();
            x.WriteStartElement("template");
            x.WriteStartElement("object");
            x.WriteAttributeString("name", name);
            x.WriteAttributeString("type", objectClass);
            x.WriteAttributeString("width", TmxWriter.Tile.ToString(CultureInfo.InvariantCulture));
            x.WriteAttributeString("height", TmxWriter.Tile.ToString(CultureInfo.InvariantCulture));
            if (properties.Length > 0)
            {
                x.WriteStartElement("properties");
                foreach (var (propertyName, type, value) in properties)
                {
                    x.WriteStartElement("property");
                    x.WriteAttributeString("name", propertyName);
                    x.WriteAttributeString("propertytype", type);
                    x.WriteAttributeString("value", value);
                    x.WriteEndElement();
                }
                x.WriteEndElement();
            }
            x.WriteEndElement();
            x.WriteEndElement();
        }
        return TmxWriter.Finish(sb);
    }
}
