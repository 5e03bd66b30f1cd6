/*
 * Checks lookups in the static layer table and its rules for registering names. The tests count on
 * Layers.Names being registered before they run, since the table keeps its first registration for
 * all of them.
 */
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests.Core;

public class LayerTableTests
{
    [Fact]
    public void The_registered_names_answer_lookups_both_ways_and_a_typo_finds_no_layer()
    {
        Assert.True(LayerTable.IsRegistered);
        Assert.Equal(Layers.Platforms, LayerTable.NameToLayer("Platforms"));
        Assert.Equal("Ignore Raycast", LayerTable.LayerToName(Layers.IgnoreRaycast));
        // Lookup is case-sensitive, and an unknown or empty name gives -1.
        Assert.Equal(-1, LayerTable.NameToLayer("platforms"));
        Assert.Equal(-1, LayerTable.NameToLayer(""));
        // Count is one past the last layer, and out of range gives an empty name.
        Assert.Equal("", LayerTable.LayerToName(LayerTable.Count));
        // The unregistered "Nobody" adds no bit to the mask.
        Assert.Equal(new LayerMask((1 << Layers.Player) | (1 << Layers.Enemies)), LayerMask.GetMask("Player", "Enemies", "Nobody"));
    }

    [Fact]
    public void The_same_table_again_is_kept_and_another_is_refused_without_changing_the_first()
    {
        LayerTable.Register(Layers.Names);
        // The copy keeps the shared Layers.Names unchanged.
        var other = (string[])Layers.Names.Clone();
        other[Layers.Platforms] = "Ground";
        Assert.Throws<InvalidOperationException>(() => LayerTable.Register(other));
        Assert.Equal(Layers.Platforms, LayerTable.NameToLayer("Platforms"));
        Assert.Equal(-1, LayerTable.NameToLayer("Ground"));
    }

    /// <summary>
    /// Either 33 names, one more than an int mask has bits, or one name used three times.
    /// </summary>
    [Theory]
    [InlineData(33, "")]
    [InlineData(3, "Twice")]
    public void A_table_that_cannot_be_one_is_refused(int count, string repeated)
    {
        var names = Enumerable.Repeat(repeated, count).ToArray();
        Assert.Throws<ArgumentException>(() => LayerTable.Register(names));
    }
}
