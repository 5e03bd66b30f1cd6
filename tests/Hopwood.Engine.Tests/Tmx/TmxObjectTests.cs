/*
 * Parses small in-memory maps and checks how object attributes, shapes and properties are read.
 * Each test hands object XML to Group, which wraps it in a group inside the document from
 * TmxText.Map and returns the parsed group together with its map. Tests that expect a problem then
 * look at the map's Warnings, since a faulty object or property is reported there and does not
 * throw.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Tmx;

namespace Hopwood.Engine.Tests.Tmx;

public class TmxObjectTests
{
    private static TmxObjectGroup Group(string objects, out TmxMap map)
    {
        // The surrounding map supplies a 32 by 32 tileset whose first gid is 1, which the tile
        // object test depends on. The file name is passed so that warnings can be matched by their
        // prefix.
        map = TmxReader.Parse(TmxText.Map($" <objectgroup id=\"2\" name=\"things\">\n{objects}\n </objectgroup>"), "Level3.tmx");
        return map.FindObjectGroup("things")!;
    }

    /// <summary>
    /// An empty type counts as missing, so class takes over, but a filled type wins over class.
    /// With neither the result is an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("type=\"Spring\"", "Spring")]
    [InlineData("class=\"Spring\"", "Spring")]
    [InlineData("type=\"Spring\" class=\"Other\"", "Spring")]
    [InlineData("type=\"\" class=\"Other\"", "Other")]
    [InlineData("", "")]
    public void TypeFallsBackToClass(string attributes, string expected)
    {
        var group = Group($"  <object id=\"1\" x=\"0\" y=\"0\" {attributes}/>", out _);

        Assert.Equal(expected, Assert.Single(group.Objects).Type);
    }

    /// <summary>
    /// .NET can parse NaN, and turns 1e999 into infinity, without failing, so a successful parse is
    /// not enough: the value must also be finite.
    /// </summary>
    [Theory]
    [InlineData("x=\"abc\" y=\"0\"", "", "x 'abc' is not a number")]
    [InlineData("x=\"1\" y=\"NaN\"", "", "y 'NaN' is not a number")]
    [InlineData("x=\"1\" y=\"1e999\"", "", "y '1e999' is not a number")]
    [InlineData("x=\"1\" y=\"2\" gid=\"zz\"", "", "gid 'zz' is not a tile id")]
    [InlineData("x=\"1\" y=\"2\" visible=\"maybe\"", "", "visible 'maybe' is not 0 or 1")]
    [InlineData("x=\"1\" y=\"2\"", "<polygon points=\"0,0 a,1 2,2\"/>", "point x 'a' is not a number")]
    [InlineData("x=\"1\" y=\"2\"", "<polyline points=\"0,0 5\"/>", "point '5' is not x,y")]
    [InlineData("x=\"1\" y=\"2\"", "<polygon/>", "polygon has no points")]
    public void FaultyObjectIsSkippedWithOneWarningNamingIt(string attributes, string shape, string reason)
    {
        // The bad object sits between two good ones to show that reading carries on after it.
        var objects = "  <object id=\"1\" name=\"before\" x=\"0\" y=\"0\"/>\n" +
            $"  <object id=\"2\" name=\"bad\" {attributes}>{shape}</object>\n" +
            "  <object id=\"3\" name=\"after\" x=\"5\" y=\"5\"/>";

        var group = Group(objects, out var map);

        Assert.Equal(["before", "after"], group.Objects.Select(o => o.Name));
        var warning = Assert.Single(map.Warnings);
        Assert.StartsWith("Level3.tmx: object 2 'bad' (line ", warning);
        Assert.Contains($"in object group 'things': {reason}", warning);
        Assert.EndsWith("object skipped", warning);
    }

    [Fact]
    public void TileObjectWithoutSizeTakesItsTilesSize()
    {
        // Each dimension falls back by itself: the second object keeps its width of 10 and takes
        // just the height, 32, from the tile.
        var group = Group("  <object id=\"1\" gid=\"3\" x=\"0\" y=\"32\"/>\n  <object id=\"2\" gid=\"3\" x=\"0\" y=\"32\" width=\"10\"/>", out _);

        Assert.Equal((32f, 32f), (group.Objects[0].Width, group.Objects[0].Height));
        Assert.Equal((10f, 32f), (group.Objects[1].Width, group.Objects[1].Height));
    }

    [Theory]
    [InlineData("int", "12", 12, 12f, false)]
    [InlineData("float", "-1.5", 7, -1.5f, false)]
    [InlineData("bool", "true", 7, 9f, true)]
    [InlineData("bool", "1", 1, 1f, true)]
    [InlineData("string", "", 7, 9f, false)]
    [InlineData("string", "1,5", 7, 9f, false)]
    public void PropertyHelpersConvertOrFallBack(string type, string value, int asInt, float asFloat, bool asBool)
    {
        var group = Group($"  <object id=\"1\" x=\"0\" y=\"0\"><properties><property name=\"p\" type=\"{type}\" value=\"{value}\"/></properties></object>", out _);
        var properties = group.Objects[0].Properties;

        // The fallbacks 7 and 9 reveal a failed conversion. "-1.5" is a float but no int, so
        // GetInt gives 7, while "1,5" fails both ways because the comma is accepted neither as a
        // decimal point nor as a digit separator.
        Assert.Equal(asInt, properties.GetInt("p", 7));
        Assert.Equal(asFloat, properties.GetFloat("p", 9f));
        Assert.Equal(asBool, properties.GetBool("p"));
        // A property that is present but empty returns its empty text; the fallback is for a
        // missing name.
        Assert.Equal(value, properties.GetString("p", "none"));
        Assert.Equal("none", properties.GetString("missing", "none"));
        Assert.Equal(5, properties.GetInt("missing", 5));
    }

    [Fact]
    public void PropertyKindsMultilineTextColourAndClassMembers()
    {
        // The indent of the closing quotes is stripped from each line, which leaves "second line"
        // at column zero. Moving those quotes would change the text expected for note.
        const string properties = """
              <object id="1" x="0" y="0">
               <properties>
                <property name="note">first line
            second line</property>
                <property name="tint" type="color" value="#80ff0000"/>
                <property name="unset" type="color" value=""/>
                <property name="target" type="object" value="7"/>
                <property name="spawn" type="class" propertytype="Spawn">
                 <properties>
                  <property name="count" type="int" value="3"/>
                 </properties>
                </property>
                <property value="nameless"/>
               </properties>
              </object>
            """;

        var group = Group(properties, out var map);
        var props = group.Objects[0].Properties;

        Assert.Equal("first line\nsecond line", props.GetString("note"));
        // The hex text puts alpha first, so 80 becomes the last argument, 128, and ff the red one.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), props.GetColor("tint", Color.White));
        Assert.Equal(Color.White, props.GetColor("unset", Color.White));
        Assert.Equal(TmxPropertyType.Object, props.Find("target")!.Type);
        var spawn = props.Find("spawn")!;
        Assert.Equal((TmxPropertyType.Class, "Spawn", 3), (spawn.Type, spawn.CustomType, spawn.Members.GetInt("count")));
        // Six properties are written directly on the object. The nameless one is dropped with a
        // warning, and count belongs to spawn's Members, which leaves five.
        Assert.Equal(5, props.Count);
        Assert.Contains("property (line ", Assert.Single(map.Warnings));
    }
}
