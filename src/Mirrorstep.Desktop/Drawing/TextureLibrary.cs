using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Images by the name a sprite gives: a path under content/, with or without ".png". The running scenes'
/// images share an atlas, built when a scene starts; the large ones, and any a scene did not name, are on
/// textures of their own. An image that is missing or unreadable is reported once and drawn as a plain rectangle.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    /// <summary>The art is drawn at this many pixels to a unit of the world or the canvas.</summary>
    public const float ArtPixelsPerUnit = 64f;

    private const string PlainName = "white pixel";
    private const string SoftDotName = "soft dot";

    private readonly GraphicsDevice device;
    private readonly ImageFiles files;
    private readonly TextWriter error;

    // Kept decoded, to go into the atlases of later scenes without reading the files again.
    private readonly Dictionary<string, DecodedImage?> decoded = [];
    private readonly Dictionary<string, SpriteImage> ownTextures = [];
    private readonly Dictionary<string, SpriteImage?> images = [];
    private readonly DecodedImage plain = new(PlainName, 1, 1, [255, 255, 255, 255], null);
    private readonly DecodedImage softDot = SoftDot.Create();
    private TextureAtlas? atlas;

    public TextureLibrary(GraphicsDevice device, ImageFiles files, TextWriter error)
    {
        this.device = device;
        this.files = files;
        this.error = error;
    }

    /// <summary>A white pixel, for plain rectangles, on the atlas.</summary>
    public SpriteImage Plain => Atlas.TryGet(PlainName, out var image) ? image : default;

    /// <summary>How a particle looks when it names no image, on the atlas.</summary>
    public SpriteImage SoftDotImage => Atlas.TryGet(SoftDotName, out var image) ? image : default;

    /// <summary>The scenes' atlas; before the first scene's (none loaded), one of the view's own two images.</summary>
    private TextureAtlas Atlas => atlas ??= new TextureAtlas(device, [new(PlainName, plain), new(SoftDotName, softDot)]);

    /// <summary>
    /// Puts every image the running scenes name, and <paramref name="alsoShown"/>, on an atlas, so that their
    /// frames neither wait on the disk nor switch textures: the one there is when it holds them all already (the
    /// same scene again, or another with the same art), a new one otherwise.
    /// </summary>
    public void LoadFor(SceneDirector scenes, IEnumerable<string> alsoShown)
    {
        var names = ImagesOf(scenes.Kept);
        if (scenes.Active is { } active)
            names.AddRange(ImagesOf(active));
        names.AddRange(alsoShown);
        foreach (var name in names)
            Prefetch(name);

        var packed = new List<KeyValuePair<string, DecodedImage>> { new(PlainName, plain), new(SoftDotName, softDot) };
        foreach (var name in names.Distinct())
        {
            if (Decoded(name) is not { } image)
                continue;
            if (IsOwn(image))
                OwnTexture(name);
            else
                packed.Add(new(name, image));
        }

        if (atlas is null || !packed.TrueForAll(image => atlas.Holds(image.Key)))
        {
            atlas?.Dispose();
            atlas = new TextureAtlas(device, packed);
        }

        // Filled now, so that the first frame to show an image does not grow the table.
        images.Clear();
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
        if (!decoded.ContainsKey(name) && !ownTextures.ContainsKey(name))
            files.Prefetch(name);
    }

    public SpriteImage? Get(string? name)
    {
        if (name is null)
            return null;
        if (!images.TryGetValue(name, out var image))
        {
            image = Atlas.TryGet(name, out var onAtlas) ? onAtlas : OwnTexture(name);
            images[name] = image;
        }

        return image;
    }

    public void Dispose()
    {
        atlas?.Dispose();
        foreach (var image in ownTextures.Values)
            image.Texture.Dispose();
        ownTextures.Clear();
    }

    private static bool IsOwn(DecodedImage image) => image.Width > TextureAtlas.MaxPackedSide || image.Height > TextureAtlas.MaxPackedSide;

    private SpriteImage? OwnTexture(string name)
    {
        if (!ownTextures.TryGetValue(name, out var own))
        {
            if (Decoded(name) is not { } image)
                return null;
            var texture = new Texture2D(device, image.Width, image.Height);
            texture.SetData(image.Pixels);
            own = new SpriteImage(texture, image.Opaque);
            ownTextures[name] = own;

            // The large ones are only ever drawn from their own texture.
            if (IsOwn(image))
                decoded.Remove(name);
        }

        return own;
    }

    /// <summary>The image's pixels, decoded now or before; null, reported once, when it cannot be loaded.</summary>
    private DecodedImage? Decoded(string name)
    {
        if (decoded.TryGetValue(name, out var known))
            return known;
        if (ownTextures.ContainsKey(name))
            return null;
        var image = files.Take(name);
        if (image.Problem is { } problem)
        {
            error.WriteLine($"Mirrorstep: image '{name}' could not be loaded from {image.Path} ({problem}); drawing a plain rectangle.");
            decoded[name] = null;
            return null;
        }

        decoded[name] = image;
        return image;
    }
}
