using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Painting;

/// <summary>
/// How a neon outline is lit: a dark translucent body, a bright tube along the edge with a
/// white-hot centre, light spilling outwards (glow) and a little way inwards (inner glow).
/// Sizes in pixels.
/// </summary>
public sealed record NeonStyle(
    Rgba Line,
    Rgba Fill,
    float Width = 3f,
    float GlowRadius = 8f,
    float GlowStrength = 0.55f,
    float InnerGlowRadius = 7f,
    float InnerGlowStrength = 0.25f,
    float HotCore = 0.55f)
{
    /// <summary>The same light with no body, for lines and marks drawn on top of a shape.</summary>
    public NeonStyle Tube() => this with { Fill = Rgba.Transparent, InnerGlowStrength = 0f };

    public NeonStyle Dimmed(float factor) => this with
    {
        Line = Line.Fade(factor),
        GlowStrength = GlowStrength * factor,
        InnerGlowStrength = InnerGlowStrength * factor,
    };
}
