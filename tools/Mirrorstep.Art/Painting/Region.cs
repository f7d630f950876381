using System.Numerics;

namespace Mirrorstep.Art.Painting;

/// <summary>A rectangle of pixels to paint, to keep small marks on a large canvas cheap.</summary>
public readonly record struct Region(int Left, int Top, int Right, int Bottom)
{
    /// <summary>The square that holds everything within <paramref name="radius"/> of the centre.</summary>
    public static Region Around(Vector2 centre, float radius) => new(
        (int)MathF.Floor(centre.X - radius), (int)MathF.Floor(centre.Y - radius),
        (int)MathF.Ceiling(centre.X + radius), (int)MathF.Ceiling(centre.Y + radius));
}
