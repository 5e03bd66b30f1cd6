/*
 * Ties each tile role to one fixed cell of the tileset picture, so that drawing code and layout
 * descriptions share the same grid. TilesetArt.Render walks Entries, draws each role on its own
 * canvas, then asks Cell where to blit it. The cell comes from the role's enum value and not from
 * its position in Entries, so reordering the list changes the drawing order but moves no tile.
 * Entries does decide what gets drawn: a role left out of it leaves its cell unpainted. Nothing
 * here changes after start-up, so calls need no particular order.
 */
namespace Hopwood.ArtBuild.Assets.Tiles;

/// <summary>The shared tile layout: names and descriptions of every <see cref="TileRole"/>, and what each style draws there.</summary>
public static class TileLayout
{
    /// <summary>
    /// Side of a square tile in pixels. PropPainter and TilesetArt alias it as T for canvas sizes,
    /// loops and blit offsets, and two-tile art is drawn on a 64-pixel canvas and then cropped at
    /// half * T. Much of the artwork also uses literal coordinates chosen for 32, such as the bush
    /// circles with centres at x = 12 to 50 and the spikes spaced 8 apart. Changing this value
    /// alone would resize the canvases but leave those shapes at their old places and sizes.
    /// </summary>
    public const int TileSize = 32;
    /// <summary>
    /// Cell uses this both as the modulus for the column and as the divisor for the row, so it sets
    /// how the role indexes wrap. Sign is 53: 53 % 8 = 5 and 53 / 8 = 6, so it lands in column 5,
    /// row 6, and Render blits it at pixel (160, 192). Another width would move the roles after the
    /// first row to other cells, and the row × 8 + column rule that TileRole states would no longer
    /// hold.
    /// </summary>
    public const int Columns = 8;
    /// <summary>
    /// Sets the sheet height in Render (8 × 32 = 256 pixels); Cell does not check against it.
    /// Together with Columns it gives 64 cells, exactly enough for role values 0 to 63. A role
    /// numbered 64 would get row 8 and be blitted at y = 256, below the last pixel row, so adding
    /// roles means raising this too.
    /// </summary>
    public const int Rows = 8;

    /// <summary>(role, snake_case name, what it is, how to use it) for all 64 tiles, by index.</summary>
    public static readonly IReadOnlyList<(TileRole Role, string Name, string Description)> Entries =
    [
        (TileRole.TopLeft, "ground_top_left", "ground surface, left end (outer corner)"),
        (TileRole.Top, "ground_top", "ground surface"),
        (TileRole.TopAlt, "ground_top_alt", "ground surface, variant with small details"),
        (TileRole.TopRight, "ground_top_right", "ground surface, right end (outer corner)"),
        (TileRole.Fill, "ground_fill", "inside of the ground"),
        (TileRole.FillAlt, "ground_fill_alt", "inside of the ground, variant"),
        (TileRole.FillDetail, "ground_fill_detail", "inside of the ground with a buried detail (use sparingly)"),
        (TileRole.Block, "solid_block", "free-standing solid block"),
        (TileRole.WallLeft, "ground_wall_left", "left side of the ground (air on the left)"),
        (TileRole.WallRight, "ground_wall_right", "right side of the ground (air on the right)"),
        (TileRole.BottomLeft, "ground_bottom_left", "underside, left end (outer corner)"),
        (TileRole.Bottom, "ground_bottom", "underside of the ground (air below)"),
        (TileRole.BottomRight, "ground_bottom_right", "underside, right end (outer corner)"),
        (TileRole.InnerTopLeft, "inner_top_left", "inner corner: ground fill with air only at its top-left diagonal"),
        (TileRole.InnerTopRight, "inner_top_right", "inner corner: ground fill with air only at its top-right diagonal"),
        (TileRole.BlockAlt, "solid_block_alt", "free-standing solid block, variant"),
        (TileRole.InnerBottomLeft, "inner_bottom_left", "inner corner: ground fill with air only at its bottom-left diagonal"),
        (TileRole.InnerBottomRight, "inner_bottom_right", "inner corner: ground fill with air only at its bottom-right diagonal"),
        (TileRole.LedgeLeft, "ledge_left", "floating ledge one tile thick, left end"),
        (TileRole.LedgeMiddle, "ledge_middle", "floating ledge, middle"),
        (TileRole.LedgeRight, "ledge_right", "floating ledge, right end"),
        (TileRole.LedgeSingle, "ledge_single", "floating ledge one tile wide"),
        (TileRole.ColumnTop, "column_top", "top of a pillar one tile wide"),
        (TileRole.ColumnBody, "column_body", "body of a pillar one tile wide"),
        (TileRole.OneWayLeft, "oneway_left", "thin ledge you can jump through from below, left end (top 12 px)"),
        (TileRole.OneWayMiddle, "oneway_middle", "thin jump-through ledge, middle"),
        (TileRole.OneWayRight, "oneway_right", "thin jump-through ledge, right end"),
        (TileRole.OneWaySingle, "oneway_single", "thin jump-through ledge one tile wide"),
        (TileRole.PipeTopLeft, "pipe_top_left", "vertical pipe two tiles wide: mouth, left half"),
        (TileRole.PipeTopRight, "pipe_top_right", "vertical pipe: mouth, right half"),
        (TileRole.PipeBodyLeft, "pipe_body_left", "vertical pipe: body, left half (repeat downward)"),
        (TileRole.PipeBodyRight, "pipe_body_right", "vertical pipe: body, right half"),
        (TileRole.PipeSideMouthTop, "pipe_side_mouth_top", "horizontal pipe two tiles tall opening to the left: mouth, upper half"),
        (TileRole.PipeSideMouthBottom, "pipe_side_mouth_bottom", "horizontal pipe: mouth, lower half"),
        (TileRole.PipeSideBodyTop, "pipe_side_body_top", "horizontal pipe: body, upper half (repeat rightward)"),
        (TileRole.PipeSideBodyBottom, "pipe_side_body_bottom", "horizontal pipe: body, lower half"),
        (TileRole.WaterTop0, "water_top_0", "water surface, animation frame 0 (translucent)"),
        (TileRole.WaterTop1, "water_top_1", "water surface, animation frame 1"),
        (TileRole.WaterBody, "water_body", "water below the surface (translucent)"),
        (TileRole.SpikesUp, "spikes_up", "spikes pointing up (put a trap collider on them)"),
        (TileRole.HazardTop0, "hazard_top_0", "deadly liquid surface, frame 0 (quicksand, bog or lava by style)"),
        (TileRole.HazardTop1, "hazard_top_1", "deadly liquid surface, frame 1"),
        (TileRole.HazardBody, "hazard_body", "deadly liquid below its surface"),
        (TileRole.SpikesDown, "spikes_down", "spikes hanging from a ceiling"),
        (TileRole.TallPropTop, "tall_prop_top", "decoration two tiles tall, upper half"),
        (TileRole.TallPropBottom, "tall_prop_bottom", "decoration two tiles tall, lower half (stands on the ground)"),
        (TileRole.PropA, "prop_a", "small standing decoration"),
        (TileRole.PropB, "prop_b", "small standing decoration"),
        (TileRole.BushLeft, "bush_left", "bush two tiles wide, left half"),
        (TileRole.BushRight, "bush_right", "bush two tiles wide, right half"),
        (TileRole.PlantSmall, "plant_small", "small plant or tuft"),
        (TileRole.PlantTall, "plant_tall", "taller plant"),
        (TileRole.Rock, "rock", "rock lying on the ground"),
        (TileRole.Sign, "sign", "wooden sign pointing right"),
        (TileRole.PropC, "prop_c", "small standing decoration (fence, crate, ...)"),
        (TileRole.Hanging, "hanging", "decoration hanging from a ceiling (repeat downward)"),
        (TileRole.BackSlopeUp, "back_slope_up", "background hill rising to the right (decorative back layer)"),
        (TileRole.BackTop, "back_top", "background hill top"),
        (TileRole.BackSlopeDown, "back_slope_down", "background hill falling to the right"),
        (TileRole.BackFill, "back_fill", "background fill"),
        (TileRole.BackFillDetail, "back_fill_detail", "background fill with a detail"),
        (TileRole.BackCloudLeft, "back_cloud_left", "background cloud or canopy, left half"),
        (TileRole.BackCloudRight, "back_cloud_right", "background cloud or canopy, right half"),
        (TileRole.BackProp, "back_prop", "background prop"),
    ];

    /// <summary>The column and row of a role in the tileset picture.</summary>
    public static (int Column, int Row) Cell(TileRole role) => ((int)role % Columns, (int)role / Columns);
}
