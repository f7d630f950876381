using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>A white dot that fades out towards its rim: how a particle looks when it names no image.</summary>
internal static class SoftDot
{
    private const int Size = 32;

    public static Texture2D Create(GraphicsDevice device)
    {
        var pixels = new XnaColor[Size * Size];
        const float radius = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = MathF.Sqrt(MathF.Pow(x + 0.5f - radius, 2) + MathF.Pow(y + 0.5f - radius, 2)) / radius;
                var fade = Math.Clamp(1f - distance, 0f, 1f);

                // Premultiplied, like every texture the batch draws.
                pixels[(y * Size) + x] = XnaColor.White * (fade * fade);
            }
        }

        var texture = new Texture2D(device, Size, Size);
        texture.SetData(pixels);
        return texture;
    }
}
