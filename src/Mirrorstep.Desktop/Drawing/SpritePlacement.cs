using System.Numerics;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Where a sprite lands in the view and how SpriteBatch must turn, stretch and flip it. A character
/// mirrored by a half turn about its own y axis comes out as a horizontal flip.
/// </summary>
internal readonly record struct SpritePlacement(Vector2 Centre, Vector2 Size, float Rotation, bool FlipHorizontally)
{
    /// <param name="world">The object's world matrix; only its projection onto the play plane counts.</param>
    /// <param name="size">The sprite's size in its own units, before the object's scale.</param>
    public static SpritePlacement From(in Matrix4x4 world, Vector2 size, in ViewMapping view)
    {
        // Images of the sprite's own right and down directions, in view pixels (an image's rows run down).
        var right = view.ToPixelOffset(new Vector2(world.M11, world.M12) * size.X);
        var down = -view.ToPixelOffset(new Vector2(world.M21, world.M22) * size.Y);
        var centre = view.ToPixels(new Vector2(world.M41, world.M42));

        // A mirror turns the pair over; SpriteBatch draws that as a flip of the image before its rotation.
        var mirrored = (right.X * down.Y) - (right.Y * down.X) < 0f;
        var along = mirrored ? -right : right;
        return new SpritePlacement(centre, new Vector2(right.Length(), down.Length()), MathF.Atan2(along.Y, along.X), mirrored);
    }
}
