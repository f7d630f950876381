using System.Numerics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

/// <summary>An image on the screen; a plain panel of its colour when it names no image.</summary>
public sealed class UiImage : Component
{
    public bool Enabled { get; set; } = true;

    public string? Sprite { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    public int Order { get; set; }

    /// <summary>
    /// Pixels of the image from each edge that keep their size when it is stretched, as in the art's
    /// nine-slice panels and buttons; 0 stretches the whole image.
    /// </summary>
    public int SliceBorder { get; set; }

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        var original = (UiImage)source;
        (Enabled, Sprite, Size, Color, Order, SliceBorder) =
            (original.Enabled, original.Sprite, original.Size, original.Color, original.Order, original.SliceBorder);
    }
}
