using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Images by the name a sprite gives: a path under content/, with or without ".png". An image that is
/// missing or unreadable is reported once and drawn as a plain rectangle.
/// </summary>
internal sealed class TextureLibrary(GraphicsDevice device, string contentRoot, TextWriter error) : IDisposable
{
    /// <summary>The art is drawn at this many pixels to a unit of the world or the canvas.</summary>
    public const float ArtPixelsPerUnit = 64f;

    private readonly Dictionary<string, Texture2D?> textures = [];

    /// <summary>Loads every image a scene names, so its first frames do not wait on the disk.</summary>
    public void LoadFor(Scene scene)
    {
        foreach (var sceneObject in scene.Objects)
        {
            foreach (var component in sceneObject.Components)
            {
                var name = component switch
                {
                    SpriteRenderer sprite => sprite.Sprite,
                    UiImage image => image.Sprite,
                    ParticleBurst burst => burst.Sprite,
                    _ => null,
                };
                Get(name);
            }
        }
    }

    public Texture2D? Get(string? name)
    {
        if (name is null)
            return null;
        if (!textures.TryGetValue(name, out var texture))
        {
            texture = Load(name);
            textures[name] = texture;
        }

        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            texture?.Dispose();
        textures.Clear();
    }

    private Texture2D? Load(string name)
    {
        var path = Path.Combine(contentRoot, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png");
        try
        {
            using var stream = File.OpenRead(path);

            // Premultiplied, as SpriteBatch's blending expects, so tinted and faded edges stay clean.
            return Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine($"Mirrorstep: image '{name}' could not be loaded from {path} ({problem.Message}); drawing a plain rectangle.");
            return null;
        }
    }
}
