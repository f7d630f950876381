using System.Numerics;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Tiles;

/// <summary>Hazard spikes, drawn pointing up and turned for the other directions.</summary>
public static class SpikeTiles
{
    public static readonly NeonStyle Style = new(Colours.Hazard, Rgba.Hex("#2A0610"),
        Width: 2.5f, GlowRadius: 5f, GlowStrength: 0.5f, InnerGlowRadius: 6f, InnerGlowStrength: 0.35f);

    /// <summary>A row of spikes on a base strip, filling <paramref name="width"/> from x = 0,
    /// points at y = <paramref name="tipY"/> and base at <paramref name="baseY"/>.</summary>
    public static Shape Row(float width, int count, float tipY, float baseY, float inset)
    {
        var parts = new List<Shape> { Shapes.Rect(inset, baseY - 6f, width - inset, baseY, 2f) };
        float pitch = (width - 2 * inset) / count;
        for (int i = 0; i < count; i++)
        {
            float left = inset + i * pitch;
            parts.Add(Shapes.Triangle(new Vector2(left + 1f, baseY - 4f), new Vector2(left + pitch * 0.5f, tipY),
                new Vector2(left + pitch - 1f, baseY - 4f)));
        }
        return Shapes.Union([.. parts]);
    }

    public static Canvas Spikes(float degrees)
    {
        var canvas = new Canvas(TileBlock.Size, TileBlock.Size);
        var spikes = Row(TileBlock.Size, 2, tipY: 22f, baseY: TileBlock.Size - TileBlock.Inset, inset: TileBlock.Inset)
            .Rotate(degrees, TileBlock.Centre);
        canvas.Neon(spikes, Style);
        return canvas;
    }
}
