/*
 * Holds two colours that can be reached as properties or by name, both ways sharing the same
 * values. SpriteRenderer copies its material through Copy, so each renderer can be recoloured
 * alone.
 */
namespace Mirrorstep.Engine.Rendering;

/// <summary>A sprite's own material: a tint and an additive emission colour, set by property name too.</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    public Color Color { get; set; } = Color.White;

    public Color EmissionColor { get; set; } = Color.Clear;

    /// <summary>
    /// Names must match exactly, case included: "_Color" sets the tint, while "_color" throws and
    /// changes neither colour.
    /// </summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty:
                Color = value;
                break;
            case EmissionColorProperty:
                EmissionColor = value;
                break;
            default:
                throw new ArgumentException($"A material has no colour property '{property}'.", nameof(property));
        }
    }

    public Color GetColor(string property) => property switch
    {
        ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => throw new ArgumentException($"A material has no colour property '{property}'.", nameof(property)),
    };

    /// <summary>
    /// Color is a value type, so the new material shares nothing with this one.
    /// </summary>
    public Material Copy() => new() { Color = Color, EmissionColor = EmissionColor };
}
