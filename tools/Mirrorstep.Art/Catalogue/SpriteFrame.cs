using System.Numerics;

namespace Mirrorstep.Art.Catalogue;

/// <summary>Where a sprite's body sits on its canvas: the canvas is the body plus a glow margin.</summary>
public readonly record struct SpriteFrame(float Left, float Top, float Width, float Height)
{
    public float Right => Left + Width;

    public float Bottom => Top + Height;

    public float CentreX => Left + Width * 0.5f;

    public float CentreY => Top + Height * 0.5f;

    public Vector2 Centre => new(CentreX, CentreY);

    /// <summary>The point at the given fractions of the body's width and height.</summary>
    public Vector2 At(float fx, float fy) => new(Left + fx * Width, Top + fy * Height);

    public float X(float fx) => Left + fx * Width;

    public float Y(float fy) => Top + fy * Height;
}
