using System.Globalization;

namespace Mirrorstep.Art.Imaging;

/// <summary>A straight-alpha colour with channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        string digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8))
        {
            throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        }
        float Channel(int i) => int.Parse(digits.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), digits.Length == 8 ? Channel(3) : 1f);
    }

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    public Rgba Fade(float factor) => this with { A = A * factor };

    /// <summary>Blends towards <paramref name="other"/>; 0 keeps this colour, 1 gives the other.</summary>
    public Rgba Mix(Rgba other, float t) => new(
        R + (other.R - R) * t,
        G + (other.G - G) * t,
        B + (other.B - B) * t,
        A + (other.A - A) * t);

    /// <summary>Lifts the colour towards white, as the hot centre of a neon tube.</summary>
    public Rgba Hot(float t) => Mix(White.WithAlpha(A), t);

    /// <summary>Towards grey of equal brightness; 1 gives full grey.</summary>
    public Rgba Desaturate(float t)
    {
        float grey = 0.3f * R + 0.59f * G + 0.11f * B;
        return Mix(new Rgba(grey, grey, grey, A), t);
    }

    public Rgba Scale(float brightness) => new(R * brightness, G * brightness, B * brightness, A);
}
