namespace Mirrorstep.Art.Drawing.Tiles;

/// <summary>Which sides of a tile face empty space, and which diagonal neighbours are empty while
/// both sides next to them are solid (the inner corners of an L-shaped block).</summary>
[Flags]
public enum Edges
{
    None = 0,
    Top = 1,
    Right = 2,
    Bottom = 4,
    Left = 8,
    InnerTopLeft = 16,
    InnerTopRight = 32,
    InnerBottomLeft = 64,
    InnerBottomRight = 128,
    All = Top | Right | Bottom | Left,
}
