using System.Numerics;
using Mirrorstep.Engine.Content.Tiled;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// From a map's pixels to the world: 64 pixels are one unit, and Tiled's y, which runs down from the
/// top of the map, becomes the world's y, which runs up from its bottom.
/// </summary>
internal readonly struct MapSpace(float pixelHeight)
{
    public const float PixelsPerUnit = 64f;

    public Vector3 Point(float x, float y) => new(x / PixelsPerUnit, (pixelHeight - y) / PixelsPerUnit, 0f);

    public static float Units(float pixels) => pixels / PixelsPerUnit;

    /// <summary>Tiled turns clockwise on screen; the world turns counter-clockwise for positive angles.</summary>
    public static Quaternion Turn(float clockwiseDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -clockwiseDegrees * (MathF.PI / 180f));

    /// <summary>
    /// A tile's flips as a pose: a turn in the plane, after a half turn about y when the flips mirror it,
    /// which is how a character is mirrored too.
    /// </summary>
    public static Quaternion Flip(TileGid gid)
    {
        if (!gid.IsFlipped)
            return Quaternion.Identity;

        // The flips as a matrix on world vectors (y up): the diagonal flip first, then horizontal, then vertical.
        float m00 = 1f, m01 = 0f, m10 = 0f, m11 = 1f;
        if (gid.FlipDiagonally)
            (m00, m01, m10, m11) = (0f, -1f, -1f, 0f);
        if (gid.FlipHorizontally)
            (m00, m01) = (-m00, -m01);
        if (gid.FlipVertically)
            (m10, m11) = (-m10, -m11);

        var mirrors = (m00 * m11) - (m01 * m10) < 0f;
        if (!mirrors)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(m10, m00));

        // M = R(a) · mirror(x), so R(a) = M · mirror(x): its first column is M's negated.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-m10, -m00));
        return Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), turn);
    }

    /// <summary>A rectangle of a tile's image as it lies after the tile's flips, in the same image coordinates.</summary>
    public static TileRect Flip(TileRect rect, TileGid gid, float imageWidth, float imageHeight)
    {
        if (gid.FlipDiagonally)
            rect = new TileRect(rect.Y, rect.X, rect.Height, rect.Width);
        if (gid.FlipHorizontally)
            rect = rect with { X = imageWidth - rect.X - rect.Width };
        if (gid.FlipVertically)
            rect = rect with { Y = imageHeight - rect.Y - rect.Height };
        return rect;
    }
}
