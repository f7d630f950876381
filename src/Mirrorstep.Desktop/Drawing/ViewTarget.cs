using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// The game's picture, drawn off screen at the size it will show, then put in the window between bars.
/// Screenshots read it back, which works where the window's own buffer cannot be read.
/// </summary>
internal sealed class ViewTarget(GraphicsDevice device) : IDisposable
{
    private RenderTarget2D? target;

    public int Width => target?.Width ?? 0;

    public int Height => target?.Height ?? 0;

    /// <summary>Makes the picture the drawing target, at this size; a new size makes a new picture.</summary>
    public void Begin(int width, int height)
    {
        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }

        device.SetRenderTarget(target);
    }

    /// <summary>Draws the picture into the window's buffer at the given place, with black all around.</summary>
    public void Present(SpriteBatch batch, XnaRectangle place)
    {
        device.SetRenderTarget(null);
        device.Clear(XnaColor.Black);
        if (target is null)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        batch.Draw(target, place, XnaColor.White);
        batch.End();
    }

    /// <exception cref="IOException">The file could not be written.</exception>
    public void SaveAsPng(string path)
    {
        if (target is null)
            throw new InvalidOperationException("Nothing has been drawn yet.");
        using var file = File.Create(path);
        target.SaveAsPng(file, target.Width, target.Height);
    }

    public void Dispose() => target?.Dispose();
}
