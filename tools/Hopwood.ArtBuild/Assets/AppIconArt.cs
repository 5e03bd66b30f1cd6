namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// The game's icon for desktops (Icons/hopwood.png, 256 × 256): the small hero standing on a strip of sandy
/// ground under a sky, in a rounded square, drawn at 64 × 64 and enlarged four times so it stays pixel art.
/// </summary>
public sealed class AppIconArt : IArtAsset
{
    /// <summary>Where the icon is written, under the content folder.</summary>
    public const string Path = "Icons/hopwood.png";

    private const int Size = 64;
    private const int Enlarge = 4;
    private const int Corner = 10;
    private const int GroundTop = 48;

    private static readonly Rgba Sky = Rgba.Hex("#5fb4f0");
    private static readonly Rgba Sand = Rgba.Hex("#f2c46d");
    private static readonly Rgba Edge = Rgba.Hex("#3b2a20");

    public void Build(ArtOutput output)
    {
        var icon = new PixelCanvas(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (!InsideRoundedSquare(x, y)) continue;
                // The sky lightens toward the horizon; the ground has a dark top edge and a lighter band.
                var colour = y < GroundTop ? Sky.Lighten(y / (float)GroundTop * 0.35f)
                    : y == GroundTop ? Edge
                    : y < GroundTop + 4 ? Sand.Lighten(0.25f)
                    : Sand.Darken((y - GroundTop) % 6 == 0 && x % 8 < 4 ? 0.15f : 0f);
                icon.Set(x, y, colour);
            }
        }
        var hero = new HeroFigure(HeroBody.Small, HeroHead.Small, HeroLook.Woodland).Draw(new HeroPose());
        // The hero's cell is 32 × 32 with its feet on the bottom row: stand it on the ground's edge.
        icon.Blit(hero, (Size - hero.Width) / 2, GroundTop - hero.Height);
        var outline = icon.Clone();
        outline.Outline(Edge);
        output.WritePng(Path, outline.Scale(Enlarge));
    }

    private static bool InsideRoundedSquare(int x, int y)
    {
        var cx = Math.Clamp(x, Corner, Size - 1 - Corner);
        var cy = Math.Clamp(y, Corner, Size - 1 - Corner);
        var (dx, dy) = (x - cx, y - cy);
        return dx * dx + dy * dy <= Corner * Corner;
    }
}
