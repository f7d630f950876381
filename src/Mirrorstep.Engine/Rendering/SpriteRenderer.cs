using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Rendering;

/// <summary>Draws an image, or a plain shape when it has none, centred on its object. The host draws it.</summary>
public sealed class SpriteRenderer : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Name of the image in content; null draws a plain rectangle of the material's colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>The part of the image to show, such as one tile of a tileset; null shows the whole image.</summary>
    public SpriteRegion? Region { get; set; }

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Drawn above sprites with a lower order.</summary>
    public int Order { get; set; }

    /// <summary>The image is drawn mirrored left to right, whichever way the object turns: art that faces the other way.</summary>
    public bool FlipX { get; set; }

    /// <summary>This object's own material: changing it changes no other object.</summary>
    public Material Material { get; private set; } = new();

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        var original = (SpriteRenderer)source;
        Enabled = original.Enabled;
        Sprite = original.Sprite;
        Region = original.Region;
        Size = original.Size;
        Order = original.Order;
        FlipX = original.FlipX;
        Material = original.Material.Copy();
    }
}
