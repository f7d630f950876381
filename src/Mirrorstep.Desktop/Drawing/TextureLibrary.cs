using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Images by the name a sprite gives: a path under content/, with or without ".png". An image that is
/// missing or unreadable is reported once and drawn as a plain rectangle.
/// </summary>
internal sealed class TextureLibrary(GraphicsDevice device, ImageFiles files, TextWriter error) : IDisposable
{
    /// <summary>The art is drawn at this many pixels to a unit of the world or the canvas.</summary>
    public const float ArtPixelsPerUnit = 64f;

    private readonly Dictionary<string, Texture2D?> textures = [];

    /// <summary>Loads every image a scene names, so its first frames do not wait on the disk.</summary>
    public void LoadFor(Scene scene)
    {
        var names = ImagesOf(scene);
        foreach (var name in names)
            Prefetch(name);
        foreach (var name in names)
            Get(name);
    }

    /// <summary>The images a scene's sprites, user interface images and particle bursts name.</summary>
    public static List<string> ImagesOf(Scene scene)
    {
        var names = new List<string>();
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
                if (name is not null)
                    names.Add(name);
            }
        }

        return names;
    }

    /// <summary>Starts decoding an image that is not loaded yet, for a later <see cref="Get"/>.</summary>
    public void Prefetch(string name)
    {
        if (!textures.ContainsKey(name))
            files.Prefetch(name);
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
        var image = files.Take(name);
        if (image.Problem is { } problem)
        {
            error.WriteLine($"Mirrorstep: image '{name}' could not be loaded from {image.Path} ({problem}); drawing a plain rectangle.");
            return null;
        }

        var texture = new Texture2D(device, image.Width, image.Height);
        texture.SetData(image.Pixels);
        return texture;
    }
}
