using System.Text;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>Writes small TMX maps for tests: a tileset, optional tile data, and object groups.</summary>
public sealed class TmxBuilder
{
    private readonly StringBuilder _body = new();
    private int _nextId = 1;

    public TmxBuilder Tileset(string image = "Tileset_1.png")
    {
        _body.Append($"""
             <tileset firstgid="1" name="tiles" tilewidth="32" tileheight="32" tilecount="64" columns="8">
              <image source="{image}" width="256" height="256"/>
             </tileset>

            """);
        return this;
    }

    /// <summary>A group whose objects are given as raw XML (use <see cref="Obj"/> to write them).</summary>
    public TmxBuilder Group(string name, params string[] objects)
    {
        _body.Append($" <objectgroup id=\"{_nextId++}\" name=\"{name}\">\n");
        foreach (var o in objects) _body.Append("  ").Append(o).Append('\n');
        _body.Append(" </objectgroup>\n");
        return this;
    }

    public TmxBuilder Raw(string xml)
    {
        _body.Append(xml).Append('\n');
        return this;
    }

    /// <summary>An object at map pixels, with properties given as name=value pairs (several blocks with "|").</summary>
    public string Obj(string x, string y, string? properties = null, string extra = "")
    {
        var id = _nextId++;
        if (properties == null) return $"<object id=\"{id}\" x=\"{x}\" y=\"{y}\" {extra}/>";
        var sb = new StringBuilder($"<object id=\"{id}\" x=\"{x}\" y=\"{y}\" {extra}>");
        foreach (var block in properties.Split('|'))
        {
            sb.Append("<properties>");
            foreach (var pair in block.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = pair.Split('=');
                sb.Append($"<property name=\"{kv[0]}\" value=\"{kv[1]}\"/>");
            }
            sb.Append("</properties>");
        }
        return sb.Append("</object>").ToString();
    }

    public string Build(int width = 20, int height = 10) =>
        $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" renderorder="right-down" width="{width}" height="{height}" tilewidth="32" tileheight="32" infinite="0">
        {_body}</map>
        """;
}
