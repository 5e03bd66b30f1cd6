namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// Eyes and small facial marks shared by the enemies. Every eye looks to the right, the way every
/// enemy frame faces; (x, y) is the eye's top-left pixel.
/// </summary>
public static class Face
{
    /// <summary>The white of the eyes, slightly warm.</summary>
    public static readonly Rgba White = Rgba.Hex("#fbf7ee");

    /// <summary>The shaded lower part of the eye white.</summary>
    public static readonly Rgba WhiteShade = Rgba.Hex("#c9c3d8");

    /// <summary>Rosy cheek colour.</summary>
    public static readonly Rgba Blush = Rgba.Hex("#ff8fa3");

    private static readonly Palette Colours = new Palette()
        .Add('k', Paint.Ink)
        .Add('w', White)
        .Add('s', WhiteShade)
        .Add('g', "#ffffff");

    private static readonly string[] Small =
    [
        ".kk.",
        "kwwk",
        "kwgk",
        "kwkk",
        "kskk",
        ".kk.",
    ];

    private static readonly string[] Medium =
    [
        ".kkk.",
        "kwwwk",
        "kwwkk",
        "kwgkk",
        "kwkkk",
        ".kkk.",
    ];

    private static readonly string[] Large =
    [
        ".kkkk.",
        "kwwwwk",
        "kwwgkk",
        "kwwkkk",
        "kwwkkk",
        "kswkkk",
        ".kkkk.",
    ];

    private static readonly string[] Shut =
    [
        ".....",
        "k...k",
        ".kkk.",
    ];

    private static readonly string[] Cross =
    [
        ".www.",
        "wkwkw",
        "wwkww",
        "wkwkw",
        ".www.",
    ];

    private static readonly string[] Spiral =
    [
        ".www.",
        "wkkkw",
        "wkwkw",
        "wwkkw",
        ".www.",
    ];

    /// <summary>Eye sizes: 4 × 6, 5 × 6 and 6 × 7 pixels.</summary>
    public enum Size { Small, Medium, Large }

    /// <summary>An open eye looking right.</summary>
    public static void Eye(PixelCanvas c, int x, int y, Size size = Size.Medium) =>
        c.Stamp(x, y, size switch { Size.Small => Small, Size.Large => Large, _ => Medium }, Colours);

    /// <summary>A closed, content eye (an upturned arc), 5 × 3.</summary>
    public static void Closed(PixelCanvas c, int x, int y) => c.Stamp(x, y, Shut, Colours);

    /// <summary>A knocked-out cross eye on a white disc, 5 × 5.</summary>
    public static void Dead(PixelCanvas c, int x, int y) => c.Stamp(x, y, Cross, Colours);

    /// <summary>A dizzy spiral eye on a white disc, 5 × 5.</summary>
    public static void Dizzy(PixelCanvas c, int x, int y) => c.Stamp(x, y, Spiral, Colours);

    /// <summary>
    /// A frowning brow over an eye: a two-pixel-thick ink bar falling towards the nose (the right).
    /// </summary>
    public static void Brow(PixelCanvas c, int x, int y, int length)
    {
        c.Line(x, y, x + length - 1, y + length / 2, Paint.Ink);
        c.Line(x, y + 1, x + length - 1, y + 1 + length / 2, Paint.Ink);
    }

    /// <summary>A two-pixel rosy cheek.</summary>
    public static void Cheek(PixelCanvas c, int x, int y)
    {
        c.Set(x, y, Blush);
        c.Set(x + 1, y, Blush);
    }
}
