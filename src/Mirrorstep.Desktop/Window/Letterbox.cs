using Mirrorstep.Engine.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Mirrorstep.Desktop.Window;

/// <summary>The largest 16:9 rectangle centred in the window; the rest is bars, never a stretched view.</summary>
internal static class Letterbox
{
    public static XnaRectangle Fit(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        if (width >= height * Camera.AspectRatio)
            width = Math.Max(1, (int)MathF.Round(height * Camera.AspectRatio));
        else
            height = Math.Max(1, (int)MathF.Round(width / Camera.AspectRatio));
        return new XnaRectangle((Math.Max(1, windowWidth) - width) / 2, (Math.Max(1, windowHeight) - height) / 2, width, height);
    }
}
