using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// The view's backdrop: the world's lowest sprite when it covers the whole view with an opaque image, untinted,
/// unturned and without a glow (a chapter's background). Scaled and blended every frame it would cost more than
/// the rest of the level; instead it is drawn once into a picture of the view's own size, which each frame copies
/// in pixel for pixel, without blending and with nothing cleared under it.
/// </summary>
internal sealed class Backdrop(GraphicsDevice device, TextureLibrary textures) : IDisposable
{
    // Half a pixel of slack: a placement computed in floats may fall a hair inside the view's edge.
    private const float EdgeSlack = 0.5f;

    private RenderTarget2D? picture;
    private (SpriteImage Image, SpritePlacement Placement) drawn;

    /// <summary>The sprite the backdrop shows this frame; null when the view has none and is cleared instead.</summary>
    public SpriteRenderer? Sprite { get; private set; }

    /// <summary>Takes the lowest sprite as the backdrop when it can be one, drawing its picture anew if it changed. Before the view's drawing begins.</summary>
    public void Prepare(SpriteBatch batch, SpriteRenderer? lowest, in ViewMapping view, int viewWidth, int viewHeight)
    {
        Sprite = null;
        if (lowest is null || textures.Get(lowest.Sprite) is not { } image || !CanBe(lowest, image, view, viewWidth, viewHeight))
            return;
        var placement = SpritePlacement.From(lowest.Transform.WorldMatrix, lowest.Size, view);

        Sprite = lowest;
        if (picture is not null && picture.Width == viewWidth && picture.Height == viewHeight && drawn == (image, placement))
            return;
        if (picture is null || picture.Width != viewWidth || picture.Height != viewHeight)
        {
            picture?.Dispose();
            picture = new RenderTarget2D(device, viewWidth, viewHeight, false, SurfaceFormat.Color, DepthFormat.None);
        }

        drawn = (image, placement);
        device.SetRenderTarget(picture);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        var topLeft = placement.Centre - (placement.Size / 2f);
        batch.Draw(image.Texture, new XnaVector2(topLeft.X, topLeft.Y), image.Bounds, XnaColor.White, 0f, XnaVector2.Zero,
            new XnaVector2(placement.Size.X / image.Width, placement.Size.Y / image.Height), SpriteEffects.None, 0f);
        batch.End();
        device.SetRenderTarget(null);
    }

    /// <summary>Copies the picture into the view, begun and ended here in a batch of its own.</summary>
    public void Draw(SpriteBatch batch)
    {
        if (Sprite is null || picture is null)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        batch.Draw(picture, XnaVector2.Zero, XnaColor.White);
        batch.End();
    }

    public void Dispose() => picture?.Dispose();

    /// <summary>Whether the sprite, showing this image, may be the backdrop of a view this size.</summary>
    internal static bool CanBe(SpriteRenderer sprite, SpriteImage image, in ViewMapping view, int viewWidth, int viewHeight)
    {
        if (!image.Opaque || !Untinted(sprite.Material))
            return false;
        if (sprite.Region is { } region && image.Part(new XnaRectangle(region.X, region.Y, region.Width, region.Height)) != image.Bounds)
            return false;
        var placement = SpritePlacement.From(sprite.Transform.WorldMatrix, sprite.Size, view);
        return placement.Rotation == 0f && !placement.FlipHorizontally && Covers(placement, viewWidth, viewHeight);
    }

    private static bool Untinted(Material material) =>
        material.Color is { R: >= 1f, G: >= 1f, B: >= 1f, A: >= 1f }
        && material.EmissionColor is { R: <= 0f, G: <= 0f, B: <= 0f };

    private static bool Covers(SpritePlacement placement, int viewWidth, int viewHeight)
    {
        var half = placement.Size / 2f;
        return placement.Centre.X - half.X <= EdgeSlack && placement.Centre.Y - half.Y <= EdgeSlack
            && placement.Centre.X + half.X >= viewWidth - EdgeSlack && placement.Centre.Y + half.Y >= viewHeight - EdgeSlack;
    }
}
