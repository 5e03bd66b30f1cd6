namespace Hopwood.ArtBuild;

/// <summary>One named picture of a <see cref="PixelGrid"/>, with the pivot its sheet frame should get.</summary>
public sealed record PixelFrame(string Name, PixelCanvas Canvas, float PivotX = 0.5f, float PivotY = 0f);
