/*
 * Feeds short layout texts to TsxWriter.ReadLayout and checks the names it returns, or the exact
 * message of the FormatException it throws.
 */
using Hopwood.LevelBuild.Tiled;

namespace Hopwood.LevelBuild.Tests;

/// <summary>The tileset layout the tileset files are named from: read whole, or refused with the reason.</summary>
public sealed class TilesetLayoutTests
{
    [Fact]
    public void The_layout_gives_every_tile_its_name_in_index_order()
    {
        // The lines are out of order on purpose: water comes first in the text but has index 2, so
        // it must come out last.
        Assert.Equal(["ground", "ledge", "water"], TsxWriter.ReadLayout("2 water\n0 ground\n1 ledge\n"));
    }

    /// <summary>
    /// An empty layout is refused like one with a gap, and a repeated index is reported as such
    /// even when the rest run on without gaps.
    /// </summary>
    [Theory]
    [InlineData("0 ground\n2 water\n", "the tile indices do not run from 0 without gaps")]
    [InlineData("1 ledge\n", "the tile indices do not run from 0 without gaps")]
    [InlineData("", "the tile indices do not run from 0 without gaps")]
    [InlineData("0 ground\n0 sand\n1 ledge\n", "tile 0 is named twice")]
    [InlineData("0 ground\nledge\n", "'ledge' is not 'index name'")]
    [InlineData("zero ground\n", "'zero ground' is not 'index name'")]
    public void A_broken_layout_is_refused_with_the_reason(string text, string reason)
    {
        Assert.Equal(reason, Assert.Throws<FormatException>(() => TsxWriter.ReadLayout(text)).Message);
    }
}
