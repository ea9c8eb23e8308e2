/*
 * Holds colours as four floats and names the shared palette entries. Hex text becomes floats by
 * dividing each byte by 255, and the byte properties turn floats back into 0..255 for pixel data
 * such as Texture.Generate writes. The constructor and operator * do not clamp, so a component can
 * leave 0..1 until a byte property clamps it.
 */
using System.Globalization;

namespace SchoolDay.Platform;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8))
            throw new FormatException($"'{hex}' is not a #RRGGBB colour.");
        // Reads the two hex digits at index i, so "#FF7A59" gives 255, 122 and 89; a non-hex digit
        // makes the parse throw a FormatException.
        byte P(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, h.Length == 8 ? P(6) / 255f : 1f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Multiplies brightness only: alpha passes through unchanged, and a k above 1 saturates at 1.
    /// </summary>
    public Color Scaled(float k) => new(MathX.Clamp01(R * k), MathX.Clamp01(G * k), MathX.Clamp01(B * k), A);

    /// <summary>The "locked, disabled" look: 40 % saturation, 60 % opacity.</summary>
    public Color Disabled()
    {
        // The weights add up to 1, so a grey input keeps its shade. Pure red has grey 0.3 and
        // becomes R 0.58, G and B 0.18.
        var grey = 0.3f * R + 0.59f * G + 0.11f * B;
        return new Color(grey + (R - grey) * 0.4f, grey + (G - grey) * 0.4f, grey + (B - grey) * 0.4f, A * 0.6f);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Clamping before the cast keeps the product within 0..255; 0.5 gives 127.5, which rounds to
    /// 128.
    /// </summary>
    public byte R8 => (byte)MathF.Round(MathX.Clamp01(R) * 255);
    public byte G8 => (byte)MathF.Round(MathX.Clamp01(G) * 255);
    public byte B8 => (byte)MathF.Round(MathX.Clamp01(B) * 255);
    public byte A8 => (byte)MathF.Round(MathX.Clamp01(A) * 255);
}

/// <summary>The one palette of the three games.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.Hex("#A8D8F0");
    public static readonly Color SkyBottom = Color.Hex("#E8F6FC");
    public static readonly Color Primary = Color.Hex("#FF7A59");
    public static readonly Color Secondary = Color.Hex("#4DB6AC");
    public static readonly Color Accent = Color.Hex("#FFD166");
    public static readonly Color TextDark = Color.Hex("#2D3142");
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color Panel = Color.Hex("#FFF8F0");
    public static readonly Color Shadow = Color.Hex("#2D3142").WithAlpha(0.25f);
    public static readonly Color Success = Color.Hex("#6CC24A");
    public static readonly Color Failure = Color.Hex("#E4572E");
}
