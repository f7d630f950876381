using System.Numerics;
using Mirrorstep.Engine.Rendering;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>From world units (y up) to the pixels of the view (y down), for one camera and one view size.</summary>
internal readonly struct ViewMapping
{
    private readonly float left;
    private readonly float top;

    public ViewMapping(Camera camera, int viewHeight)
    {
        PixelsPerUnit = viewHeight / camera.Height;
        left = camera.Centre.X - (camera.Width / 2f);
        top = camera.Centre.Y + (camera.Height / 2f);
    }

    public float PixelsPerUnit { get; }

    public Vector2 ToPixels(Vector2 world) => new((world.X - left) * PixelsPerUnit, (top - world.Y) * PixelsPerUnit);

    /// <summary>A direction or extent, which turns y over and scales but does not move.</summary>
    public Vector2 ToPixelOffset(Vector2 world) => new(world.X * PixelsPerUnit, -world.Y * PixelsPerUnit);
}
