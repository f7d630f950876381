using System.Numerics;
using Mirrorstep.Engine.Ui;
using XnaPoint = Microsoft.Xna.Framework.Point;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Mirrorstep.Desktop.Devices;

/// <summary>From a point in the window to the user interface's canvas (32 × 18 units, y up) in the letterboxed view.</summary>
internal static class PointerMapping
{
    /// <returns>The canvas point, or null when the window point lies on the bars around the view.</returns>
    public static Vector2? ToCanvas(XnaPoint windowPoint, XnaRectangle view)
    {
        if (view.Width <= 0 || view.Height <= 0 || !view.Contains(windowPoint))
            return null;
        var canvas = UiLayout.CanvasSize;
        var across = (windowPoint.X - view.X + 0.5f) / view.Width;
        var down = (windowPoint.Y - view.Y + 0.5f) / view.Height;
        return new Vector2(across * canvas.X, (1f - down) * canvas.Y);
    }
}
