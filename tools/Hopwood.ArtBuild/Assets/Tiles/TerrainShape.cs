namespace Hopwood.ArtBuild.Assets.Tiles;

/// <summary>Which sides of a ground tile face air, and which diagonal corners do (inner corners).</summary>
public readonly record struct TerrainShape(
    bool Top = false, bool Bottom = false, bool Left = false, bool Right = false,
    bool InnerTopLeft = false, bool InnerTopRight = false, bool InnerBottomLeft = false, bool InnerBottomRight = false);
