namespace Hopwood.ArtBuild;

/// <summary>One family of generated pictures (a sprite sheet, a tileset, the backgrounds, ...).</summary>
public interface IArtAsset
{
    /// <summary>Draws the pictures and writes them, with their index files, through <paramref name="output"/>.</summary>
    void Build(ArtOutput output);
}
