namespace Hopwood.ArtBuild.Assets;

/// <summary>The hero's colours for one outfit; the forms share every shape and differ only here.</summary>
internal sealed record HeroLook(
    Rgba[] Cap, Rgba[] Leaf, Rgba[] Skin, Rgba[] Hair, Rgba[] Tunic, Rgba[] Trousers, Rgba[] Boots, Rgba[] Gloves,
    Rgba Belt, Rgba Buckle, Rgba Line)
{
    private static readonly Rgba[] SkinRamp = PixelSculpt.Ramp("#a0563c", "#e0956a", "#fac79a", "#ffe7cc");
    private static readonly Rgba[] HairRamp = PixelSculpt.Ramp("#3a1f14", "#5c321e", "#83502e", "#a8703f");
    private static readonly Rgba[] BootRamp = PixelSculpt.Ramp("#2e1a12", "#4c2b1b", "#6e422a", "#94603c");
    private static readonly Rgba[] GloveRamp = PixelSculpt.Ramp("#9a8c74", "#d2c4a6", "#f2ead6", "#ffffff");

    /// <summary>The everyday outfit of the small and the big hero: moss cap with an autumn leaf, red tunic.</summary>
    public static readonly HeroLook Woodland = new(
        Cap: PixelSculpt.Ramp("#24532b", "#357a36", "#52a846", "#92d866"),
        Leaf: PixelSculpt.Ramp("#8a3a14", "#c85e1e", "#f08c2e", "#ffc25a"),
        Skin: SkinRamp, Hair: HairRamp,
        Tunic: PixelSculpt.Ramp("#6c1c22", "#a8302c", "#dc4d36", "#ff8c5e"),
        Trousers: PixelSculpt.Ramp("#1c2752", "#2c4186", "#4466bc", "#78a0e6"),
        Boots: BootRamp, Gloves: GloveRamp,
        Belt: Rgba.Hex("#3a2216"), Buckle: Rgba.Hex("#ffd45a"), Line: Rgba.Hex("#22141c"));

    /// <summary>The fire outfit: ember cap with a flame-gold leaf, pale tunic, red trousers.</summary>
    public static readonly HeroLook Fire = new(
        Cap: PixelSculpt.Ramp("#6a1410", "#a8221a", "#e2462a", "#ff8c56"),
        Leaf: PixelSculpt.Ramp("#9a5a0a", "#e09a16", "#ffd23c", "#fff4a0"),
        Skin: SkinRamp, Hair: HairRamp,
        Tunic: PixelSculpt.Ramp("#9c8f7e", "#d4cab8", "#f6f0e4", "#ffffff"),
        Trousers: PixelSculpt.Ramp("#5e1414", "#961f1c", "#cc3426", "#f06a48"),
        Boots: BootRamp, Gloves: GloveRamp,
        Belt: Rgba.Hex("#5e1414"), Buckle: Rgba.Hex("#ffd45a"), Line: Rgba.Hex("#22141c"));
}
