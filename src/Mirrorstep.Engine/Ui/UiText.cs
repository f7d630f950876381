using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

public enum TextAlignment
{
    Left,
    Centre,
    Right,
}

/// <summary>A text label on the screen, centred (or aligned) on its object.</summary>
public sealed class UiText : Component
{
    public bool Enabled { get; set; } = true;

    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 0.8f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    public int Order { get; set; }

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        var original = (UiText)source;
        (Enabled, Text, FontSize, Color, Alignment, Order) =
            (original.Enabled, original.Text, original.FontSize, original.Color, original.Alignment, original.Order);
    }
}
