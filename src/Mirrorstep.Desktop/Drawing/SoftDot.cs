namespace Mirrorstep.Desktop.Drawing;

/// <summary>A white dot that fades out towards its rim: how a particle looks when it names no image.</summary>
internal static class SoftDot
{
    private const int Size = 32;

    public static DecodedImage Create()
    {
        var pixels = new byte[Size * Size * 4];
        const float radius = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = MathF.Sqrt(MathF.Pow(x + 0.5f - radius, 2) + MathF.Pow(y + 0.5f - radius, 2)) / radius;
                var fade = Math.Clamp(1f - distance, 0f, 1f);

                // Premultiplied, like every image the batch draws.
                var value = (byte)(Microsoft.Xna.Framework.Color.White * (fade * fade)).A;
                pixels.AsSpan(((y * Size) + x) * 4, 4).Fill(value);
            }
        }

        return new DecodedImage("soft dot", Size, Size, pixels, null);
    }
}
