using System.Numerics;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Painting;

/// <summary>Anti-aliased painting of distance fields: a pixel's coverage is how far the edge
/// passes through it, clamp(0.5 - distance).</summary>
public static class Paint
{
    public static void Fill(this Canvas canvas, Shape shape, Rgba colour, Region? area = null) =>
        canvas.ForEachPixel(area, (x, y, p) => canvas.Blend(x, y, colour, Coverage(shape(p))));

    /// <summary>Fills with a colour that varies over the canvas, such as a gradient.</summary>
    public static void Fill(this Canvas canvas, Shape shape, Func<Vector2, Rgba> colourAt) =>
        canvas.ForEachPixel(null, (x, y, p) =>
        {
            float coverage = Coverage(shape(p));
            if (coverage > 0f)
            {
                canvas.Blend(x, y, colourAt(p), coverage);
            }
        });

    public static void Stroke(this Canvas canvas, Shape shape, float width, Rgba colour) =>
        canvas.Fill(shape.Shell(width), colour);

    /// <summary>Light falling off from the shape's edge outwards over <paramref name="radius"/>.</summary>
    public static void Glow(this Canvas canvas, Shape shape, float radius, Rgba colour, float strength, Region? area = null) =>
        canvas.ForEachPixel(area, (x, y, p) =>
        {
            float d = shape(p);
            if (d < radius)
            {
                canvas.AddLight(x, y, colour, strength * Falloff(MathF.Max(d, 0f) / radius));
            }
        });

    /// <summary>Paints the whole neon look of one shape in a single pass. <paramref name="brightness"/>,
    /// when given, scales the light of the tube and its glow point by point.</summary>
    public static void Neon(this Canvas canvas, Shape shape, NeonStyle style, Func<Vector2, float>? brightness = null)
    {
        float halfWidth = style.Width * 0.5f;
        var hot = style.Line.Hot(0.85f);
        canvas.ForEachPixel(null, (x, y, p) =>
        {
            float d = shape(p);
            float outside = d - halfWidth;
            if (outside >= style.GlowRadius)
            {
                return;
            }
            float light = brightness?.Invoke(p) ?? 1f;
            if (style.GlowStrength > 0f)
            {
                float glow = style.GlowStrength * light * Falloff(MathF.Max(outside, 0f) / style.GlowRadius);
                canvas.AddLight(x, y, style.Line, glow);
            }
            canvas.Blend(x, y, style.Fill, Coverage(d));
            if (style.InnerGlowStrength > 0f && d < 0f)
            {
                float inside = MathF.Max(-d - halfWidth, 0f) / style.InnerGlowRadius;
                canvas.AddLight(x, y, style.Line, style.InnerGlowStrength * light * Falloff(inside) * Coverage(d));
            }
            canvas.Blend(x, y, style.Line, MathF.Min(light, 1f) * Coverage(MathF.Abs(d) - halfWidth));
            if (style.HotCore > 0f)
            {
                canvas.Blend(x, y, hot, style.HotCore * light * Coverage(MathF.Abs(d) - halfWidth * 0.4f));
            }
        });
    }

    /// <summary>A neon tube centred on a path, such as a polyline or capsule of radius 0.</summary>
    public static void NeonLine(this Canvas canvas, Shape path, NeonStyle style) =>
        canvas.Neon(path, style.Tube());

    /// <summary>Paints every pixel with the colour a function gives for its centre.</summary>
    public static void Shade(this Canvas canvas, Func<Vector2, Rgba> colourAt) =>
        canvas.ForEachPixel(null, (x, y, p) => canvas.Blend(x, y, colourAt(p), 1f));

    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>1 at the edge, 0 at the far end, steep near the tube like neon light.</summary>
    public static float Falloff(float t)
    {
        if (t >= 1f)
        {
            return 0f;
        }
        float u = 1f - t;
        return 0.55f * u * u * u * u + 0.45f * u * u;
    }

    private static void ForEachPixel(this Canvas canvas, Region? area, Action<int, int, Vector2> visit)
    {
        var r = area ?? new Region(0, 0, canvas.Width, canvas.Height);
        for (int y = Math.Max(r.Top, 0); y < Math.Min(r.Bottom, canvas.Height); y++)
        {
            for (int x = Math.Max(r.Left, 0); x < Math.Min(r.Right, canvas.Width); x++)
            {
                visit(x, y, new Vector2(x + 0.5f, y + 0.5f));
            }
        }
    }
}
