namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The shades of one material, from the shadow side to the specular spot. Shaded shapes pick one of
/// the four by how much a pixel faces the light, which comes from the upper left.
/// </summary>
public readonly record struct Ramp(Rgba Dark, Rgba Mid, Rgba Light, Rgba Shine)
{
    /// <summary>A ramp from four hex colours, darkest first.</summary>
    public static Ramp Of(string dark, string mid, string light, string shine) =>
        new(Rgba.Hex(dark), Rgba.Hex(mid), Rgba.Hex(light), Rgba.Hex(shine));

    /// <summary>The same material one step darker, for parts on the far side of a body.</summary>
    public Ramp Shaded() => new(Dark.Darken(0.25f), Dark, Mid, Light);

    /// <summary>The colour of a line drawn between this material and what lies behind it.</summary>
    public Rgba Seam => Dark.Mix(Paint.Ink, 0.55f);
}
