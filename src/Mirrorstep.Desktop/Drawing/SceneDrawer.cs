using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Draws the sprites of the running scenes in order: each image (or a plain rectangle) tinted by its
/// material's colour, with its emission colour added on top as a glow.
/// </summary>
internal sealed class SceneDrawer(TextureLibrary textures, Texture2D pixel)
{
    /// <summary>Emission brighter than this many times full intensity is drawn as this.</summary>
    private const int MaxEmissionLayers = 4;

    private readonly Camera fallbackCamera = new();
    private readonly SpriteList sprites = new();

    public void Draw(SpriteBatch batch, SceneDirector scenes, int viewHeight)
    {
        var view = new ViewMapping(scenes.Active?.Camera ?? fallbackCamera, viewHeight);
        sprites.Collect(scenes);

        // AlphaBlend is premultiplied blending, in which a colour with zero alpha is simply added: the glow needs no
        // second blend state and stays in order with the sprites above it.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var alpha = Math.Clamp(sprite.Material.Color.A, 0f, 1f);
            if (alpha <= 0f)
                continue;
            var tint = sprite.Material.Color;
            DrawShape(batch, sprite, new XnaColor(tint.R * alpha, tint.G * alpha, tint.B * alpha, alpha), view);
            DrawGlow(batch, sprite, alpha, view);
        }

        batch.End();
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

    private void DrawShape(SpriteBatch batch, SpriteRenderer sprite, XnaColor colour, in ViewMapping view)
    {
        var texture = textures.Get(sprite.Sprite) ?? pixel;
        var placement = SpritePlacement.From(sprite.Transform.WorldMatrix, sprite.Size, view);
        batch.Draw(
            texture,
            new XnaVector2(placement.Centre.X, placement.Centre.Y),
            null,
            colour,
            placement.Rotation,
            new XnaVector2(texture.Width / 2f, texture.Height / 2f),
            new XnaVector2(placement.Size.X / texture.Width, placement.Size.Y / texture.Height),
            placement.FlipHorizontally ? SpriteEffects.FlipHorizontally : SpriteEffects.None,
            0f);
    }
}
