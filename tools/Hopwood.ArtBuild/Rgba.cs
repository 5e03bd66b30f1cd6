using System.Globalization;

namespace Hopwood.ArtBuild;

/// <summary>An 8-bit RGBA colour, straight (not premultiplied) alpha, as stored in our PNGs.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Fully transparent black: what an empty canvas holds.</summary>
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the leading '#' is optional).</summary>
    /// <exception cref="FormatException">The text is not six or eight hex digits.</exception>
    public static Rgba Hex(string text)
    {
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{text}' is not a colour: expected #rrggbb or #rrggbbaa");
        return s.Length == 6
            ? new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Moves the colour toward white by <paramref name="amount"/> (0 = unchanged, 1 = white); alpha kept.</summary>
    public Rgba Lighten(float amount) => Mix(new Rgba(255, 255, 255, A), amount);

    /// <summary>Moves the colour toward black by <paramref name="amount"/> (0 = unchanged, 1 = black); alpha kept.</summary>
    public Rgba Darken(float amount) => Mix(new Rgba(0, 0, 0, A), amount);

    /// <summary>Linear blend of all four channels: t = 0 gives this colour, t = 1 gives <paramref name="other"/>.</summary>
    public Rgba Mix(Rgba other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Lerp(R, other.R, t), Lerp(G, other.G, t), Lerp(B, other.B, t), Lerp(A, other.A, t));
    }

    /// <summary>The same colour with another alpha.</summary>
    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Composites this colour over <paramref name="below"/> (Porter-Duff "over", straight alpha).</summary>
    public Rgba Over(Rgba below)
    {
        if (A == 255 || below.A == 0) return this;
        if (A == 0) return below;
        var sa = A / 255f;
        var da = below.A / 255f * (1f - sa);
        var oa = sa + da;
        return new Rgba(
            ToByte((R * sa + below.R * da) / oa),
            ToByte((G * sa + below.G * da) / oa),
            ToByte((B * sa + below.B * da) / oa),
            ToByte(oa * 255f));
    }

    /// <summary>"#rrggbbaa", as palettes write it.</summary>
    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    private static byte Lerp(byte a, byte b, float t) => ToByte(a + (b - a) * t);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
