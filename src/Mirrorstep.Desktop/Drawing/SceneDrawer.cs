using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Draws the world of the running scenes in order: each sprite's image (or a plain rectangle) tinted by its
/// material's colour, with its emission colour added on top as a glow; each particle burst's particles as
/// its image or a soft dot, in the burst's colour and size of the moment. What to draw is collected first, so
/// the view can take the lowest sprite as its backdrop.
/// </summary>
internal sealed class SceneDrawer(TextureLibrary textures)
{
    /// <summary>Emission brighter than this many times full intensity is drawn as this.</summary>
    private const int MaxEmissionLayers = 4;

    private readonly Camera fallbackCamera = new();
    private readonly DrawList drawables = new(OrderOf);

    /// <summary>Sprites and particle bursts are drawn together, by their orders.</summary>
    public static int? OrderOf(Component component) => component switch
    {
        SpriteRenderer { Enabled: true } sprite => sprite.Order,
        ParticleBurst { Enabled: true } burst => burst.Order,
        _ => null,
    };

    /// <summary>Collects this frame's sprites and particles; the lowest, when it is a sprite.</summary>
    public SpriteRenderer? Collect(SceneDirector scenes)
    {
        drawables.Collect(scenes);
        return drawables.Count > 0 ? drawables[0] as SpriteRenderer : null;
    }

    public ViewMapping ViewOf(SceneDirector scenes, int viewHeight) => new(scenes.Active?.Camera ?? fallbackCamera, viewHeight);

    /// <param name="batch">Begun with premultiplied blending (AlphaBlend), in which a colour with zero alpha is simply
    /// added: the glow needs no second blend state and stays in order with the sprites above it.</param>
    /// <param name="drawnAlready">The backdrop, which the view drew on its own.</param>
    public void Draw(SpriteBatch batch, in ViewMapping view, SpriteRenderer? drawnAlready)
    {
        for (var i = 0; i < drawables.Count; i++)
        {
            switch (drawables[i])
            {
                case SpriteRenderer sprite when sprite == drawnAlready:
                    break;
                case SpriteRenderer sprite:
                    DrawSprite(batch, sprite, view);
                    break;
                case ParticleBurst burst:
                    DrawParticles(batch, burst, view);
                    break;
            }
        }
    }

    private void DrawSprite(SpriteBatch batch, SpriteRenderer sprite, in ViewMapping view)
    {
        var alpha = Math.Clamp(sprite.Material.Color.A, 0f, 1f);
        if (alpha <= 0f)
            return;
        DrawShape(batch, sprite, Premultiplied.From(sprite.Material.Color, alpha), view);
        DrawGlow(batch, sprite, alpha, view);
    }

    private void DrawParticles(SpriteBatch batch, ParticleBurst burst, in ViewMapping view)
    {
        var colour = burst.CurrentColor;
        var alpha = Math.Clamp(colour.A, 0f, 1f);
        var diameter = burst.Size * view.PixelsPerUnit;
        if (alpha <= 0f || diameter <= 0f)
            return;
        var image = textures.Get(burst.Sprite) ?? textures.SoftDotImage;
        var scale = new XnaVector2(diameter / image.Width, diameter / image.Height);
        var origin = new XnaVector2(image.Width / 2f, image.Height / 2f);
        var tint = Premultiplied.From(colour, alpha);
        var particles = burst.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            var centre = view.ToPixels(particles[i].Position);
            batch.Draw(image.Texture, new XnaVector2(centre.X, centre.Y), image.Bounds, tint, 0f, origin, scale, SpriteEffects.None, 0f);
        }
    }

    private void DrawGlow(SpriteBatch batch, SpriteRenderer sprite, float alpha, in ViewMapping view)
    {
        var glow = sprite.Material.EmissionColor;
        var brightest = MathF.Max(glow.R, MathF.Max(glow.G, glow.B)) * alpha;
        if (brightest <= 0f)
            return;

        // One draw adds at most full intensity, so a brighter glow is split into equal layers.
        var layers = Math.Min(MaxEmissionLayers, (int)MathF.Ceiling(brightest));
        var share = alpha / layers;
        var layer = new XnaColor(glow.R * share, glow.G * share, glow.B * share, 0f);
        for (var i = 0; i < layers; i++)
            DrawShape(batch, sprite, layer, view);
    }

    /// <summary>Whether the image comes out mirrored: by the object's own turn, or by art that faces the other way.</summary>
    internal static bool DrawnFlipped(SpriteRenderer sprite, in SpritePlacement placement) => placement.FlipHorizontally != sprite.FlipX;

    private void DrawShape(SpriteBatch batch, SpriteRenderer sprite, XnaColor colour, in ViewMapping view)
    {
        // A region is a tile of the image; a plain rectangle has no image to take it from.
        var shown = textures.Get(sprite.Sprite);
        var image = shown ?? textures.Plain;
        var source = shown is not null && sprite.Region is { } region
            ? image.Part(new XnaRectangle(region.X, region.Y, region.Width, region.Height))
            : image.Bounds;
        if (source.Width <= 0 || source.Height <= 0)
            return;
        var (width, height) = (source.Width, source.Height);
        var placement = SpritePlacement.From(sprite.Transform.WorldMatrix, sprite.Size, view);
        batch.Draw(
            image.Texture,
            new XnaVector2(placement.Centre.X, placement.Centre.Y),
            source,
            colour,
            placement.Rotation,
            new XnaVector2(width / 2f, height / 2f),
            new XnaVector2(placement.Size.X / width, placement.Size.Y / height),
            DrawnFlipped(sprite, placement) ? SpriteEffects.FlipHorizontally : SpriteEffects.None,
            0f);
    }
}
