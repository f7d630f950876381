/*
 * Draws a scene's active, enabled sprites onto a canvas by working backwards from pixels. The
 * public Draw sorts the sprites and looks up their images; the private one finds the pixels a
 * sprite may cover, maps each pixel's centre back into the sprite and blends the image colour
 * found there. Later sprites blend over earlier ones, so the order of drawing decides the picture.
 */
using System.Numerics;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Tool.ContactSheets;

/// <summary>
/// Draws a loaded scene's sprites as the game shows them at the start, in their drawing order, small:
/// the sprites' own images, sampled to the thumbnail's pixels.
/// </summary>
internal sealed class SceneThumbnail(Func<string, RgbaImage?> image)
{
    /// <summary>
    /// The view's size in world units, with its lower left corner at the world's origin; at 10
    /// pixels per unit the thumbnail is 320 by 180.
    /// </summary>
    public const int ScreenWidth = 32;
    public const int ScreenHeight = 18;

    public void Draw(Scene scene, PixelCanvas canvas, int left, int top, float pixelsPerUnit)
    {
        // Sprites of equal Order keep their order in the scene, which the sequence number records.
        var sprites = scene.Objects
            .Where(part => part.ActiveInHierarchy)
            .Select(part => part.GetComponent<SpriteRenderer>())
            .OfType<SpriteRenderer>()
            .Where(sprite => sprite.Enabled && sprite.Sprite is not null)
            .Select((sprite, sequence) => (sprite, sequence))
            .OrderBy(entry => entry.sprite.Order).ThenBy(entry => entry.sequence);
        foreach (var (sprite, _) in sprites)
        {
            if (image(sprite.Sprite!) is { } picture)
                Draw(sprite, picture, canvas, left, top, pixelsPerUnit);
        }
    }

    private static void Draw(SpriteRenderer sprite, RgbaImage picture, PixelCanvas canvas, int left, int top, float scale)
    {
        var world = sprite.Transform.WorldMatrix;
        var centre = new Vector2(world.M41, world.M42);
        var right = new Vector2(world.M11, world.M12) * sprite.Size.X;
        var up = new Vector2(world.M21, world.M22) * sprite.Size.Y;
        // The signed area spanned by the sprite's sides. Near zero there is no way back from pixel
        // to sprite, and the divisions below would fail; a mirrored sprite gives a negative value,
        // which works.
        var determinant = (right.X * up.Y) - (right.Y * up.X);
        if (MathF.Abs(determinant) < 1e-6f)
            return;
        var region = sprite.Region ?? new SpriteRegion(0, 0, picture.Width, picture.Height);
        // Half the size of the upright box around the turned sprite: a 2 by 2 sprite turned 45
        // degrees reaches about 1.41 each way.
        var reach = (MathF.Abs(right.X) + MathF.Abs(up.X)) / 2;
        var height = (MathF.Abs(right.Y) + MathF.Abs(up.Y)) / 2;
        var x0 = (int)MathF.Floor((centre.X - reach) * scale);
        var x1 = (int)MathF.Ceiling((centre.X + reach) * scale);
        // World y runs up and canvas y runs down, so heights are taken from ScreenHeight.
        var y0 = (int)MathF.Floor((ScreenHeight - centre.Y - height) * scale);
        var y1 = (int)MathF.Ceiling((ScreenHeight - centre.Y + height) * scale);
        for (var py = Math.Max(y0, 0); py < Math.Min(y1, (int)(ScreenHeight * scale)); py++)
        {
            for (var px = Math.Max(x0, 0); px < Math.Min(x1, (int)(ScreenWidth * scale)); px++)
            {
                // The pixel's centre in the sprite's own frame, from -0.5 to 0.5 along its right and up sides.
                var offset = new Vector2((px + 0.5f) / scale, ScreenHeight - ((py + 0.5f) / scale)) - centre;
                var u = ((offset.X * up.Y) - (offset.Y * up.X)) / determinant;
                var v = ((right.X * offset.Y) - (right.Y * offset.X)) / determinant;
                // The upper bound is left out so that a pixel centre on an edge shared by two
                // adjoining sprites is not drawn twice.
                if (u is < -0.5f or >= 0.5f || v is < -0.5f or >= 0.5f)
                    continue;
                var sx = region.X + (int)((u + 0.5f) * region.Width);
                // Image rows run down while v runs up: in a region 16 high, v = 0.25 reads row 4.
                var sy = region.Y + (int)((0.5f - v) * region.Height);
                var colour = picture.PixelAt(Math.Clamp(sx, 0, picture.Width - 1), Math.Clamp(sy, 0, picture.Height - 1));
                canvas.Blend(left + px, top + py, colour, sprite.Material.Color);
            }
        }
    }
}
