/*
 * Turns the role, name and description list in TileLayout.Entries into two texts that are filled
 * side by side, a Markdown guide and a plain index list. A second pass over the same entries adds
 * a table with one column per style, taken from the PropNames of the tileset objects in Styles.
 * Nothing reaches the ArtOutput until both texts are complete, and no picture is drawn here.
 */
using System.Text;
using Hopwood.ArtBuild.Assets.Tiles;

namespace Hopwood.ArtBuild.Assets;

/// <summary>Writes the shared tile layout for level designers (TILESET_LAYOUT.md) and for tools (tileset_layout.txt).</summary>
public sealed class TileLayoutArt : IArtAsset
{
    /// <summary>
    /// The array order is the column order of the per-style table. Header, separator and rows each
    /// loop over it, so a style added here gets its column without further edits, but the
    /// introduction below names the pictures by hand.
    /// </summary>
    private static readonly TilesetArt[] Styles = [new DesertTilesetArt(), new ForestTilesetArt(), new WestTilesetArt(), new CastleTilesetArt()];

    public void Build(ArtOutput output)
    {
        var text = new StringBuilder();
        var doc = new StringBuilder();
        doc.Append("# Tileset layout\n\n");
        doc.Append("Every tileset picture (`Tileset_1.png` desert, `Tileset_2.png` rain forest, `Tileset_3.png` wild west,\n");
        doc.Append("`Tileset_5.png` castle) is 256 × 256 pixels: 8 × 8 tiles of 32 × 32, in the same layout, so a level\n");
        doc.Append("changes style by pointing its tileset `image source` at another picture. Tile index = row × 8 + column,\n");
        doc.Append("counted from 0 at the top-left; in a map whose tileset has `firstgid=\"1\"` the gid is index + 1.\n\n");
        doc.Append("Ground tiles join on every side they do not show an edge. Build a hill as `ground_top_left`,\n");
        doc.Append("`ground_top`…, `ground_top_right` over `ground_wall_left`, `ground_fill`…, `ground_wall_right`; use the\n");
        doc.Append("inner corners where a higher wall meets lower ground. Water and hazard surfaces come in two frames for\n");
        doc.Append("a two-frame tile animation. Decorations (rows 5–7) go on a tile layer without colliders; the back\n");
        doc.Append("tiles (row 7) are darkened or faded for a decorative layer behind the play layer. The colliders are\n");
        doc.Append("always drawn as objects in the \"physics\" and \"trap\" groups; tiles carry none.\n\n");
        doc.Append("A small island with a pipe, as tile indices (`.` = empty; add 1 for gids):\n\n");
        doc.Append("```\n");
        // These indices are typed text, not read from TileLayout, so renumbering a role means
        // editing this map too.
        doc.Append(" . 18 19 20  .  .  . 28 29  .\n");
        doc.Append(" .  .  .  .  .  .  . 30 31  .\n");
        doc.Append(" 0  1  2  3 36 36  0  1  1  3\n");
        doc.Append(" 8  4  5  9 38 38  8  4  6  9\n");
        doc.Append("10 11 11 12 38 38 10 11 11 12\n");
        doc.Append("```\n\n");
        doc.Append("The thin jump-through ledges (24–27) draw their board in the top 12 pixels of the tile, so their\n");
        doc.Append("collider is a rectangle 12 pixels tall at the tile's top; a pipe is two tiles wide (28–31) or, lying\n");
        doc.Append("down, two tiles tall (32–35), with its mouth on the left.\n\n");
        doc.Append("| index | gid | name | role |\n|---|---|---|---|\n");
        foreach (var (role, name, description) in TileLayout.Entries)
        {
            // The number is the enum value, not the position in the list: a role with value 18 is
            // listed as index 18 and gid 19 even if the entries are reordered.
            var index = (int)role;
            text.Append(index).Append(' ').Append(name).Append('\n');
            doc.Append("| ").Append(index).Append(" | ").Append(index + 1).Append(" | `").Append(name).Append("` | ").Append(description).Append(" |\n");
        }

        doc.Append("\n## What each style draws in its own slots\n\n| index | name |");
        foreach (var s in Styles) doc.Append(' ').Append(s.StyleName).Append(" (").Append(s.PictureName).Append(") |");
        doc.Append("\n|---|---|");
        foreach (var _ in Styles) doc.Append("---|");
        doc.Append('\n');
        foreach (var (role, name, _) in TileLayout.Entries)
        {
            // A role that no style names gets no row, which keeps the table to slots whose content
            // differs by style.
            var any = false;
            foreach (var s in Styles) any |= s.PropNames.ContainsKey(role);
            if (!any) continue;
            doc.Append("| ").Append((int)role).Append(" | `").Append(name).Append("` |");
            // A style without a name for this role still writes an empty cell, otherwise later
            // cells would slide under the wrong style.
            foreach (var s in Styles) doc.Append(' ').Append(s.PropNames.TryGetValue(role, out var what) ? what : "").Append(" |");
            doc.Append('\n');
        }
        doc.Append("\nThe same table, one `index name` per line, is in `tileset_layout.txt` for tools.\n");
        output.WriteText("Maps/TILESET_LAYOUT.md", doc.ToString());
        output.WriteText("Maps/tileset_layout.txt", text.ToString());
    }
}
