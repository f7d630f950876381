using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

/// <summary>
/// The screen as the user interface sees it: 32 × 18 canvas units, y up, whatever the window size.
/// A widget is centred on its object's position and sized by its own size times the object's scale.
/// </summary>
public static class UiLayout
{
    public static readonly Vector2 CanvasSize = new(32f, 18f);

    public static (Vector2 Min, Vector2 Max) Bounds(Transform transform, Vector2 size)
    {
        var scale = transform.LossyScale;
        var half = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) * 0.5f;
        var centre = new Vector2(transform.Position.X, transform.Position.Y);
        return (centre - half, centre + half);
    }

    public static bool Contains(Transform transform, Vector2 size, Vector2 point)
    {
        var (min, max) = Bounds(transform, size);
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
