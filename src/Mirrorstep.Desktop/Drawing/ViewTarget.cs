using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Where the game's picture is drawn: straight into the window's buffer, in its place between black bars.
/// A run that saves a screenshot draws it off screen instead, at the size it will show, and then puts it in
/// the window, because the window's own buffer cannot be read everywhere; on a software renderer that extra
/// copy of the whole view costs as much as drawing the level.
/// </summary>
/// <param name="pixel">A white pixel, for the bars.</param>
internal sealed class ViewTarget(GraphicsDevice device, Texture2D pixel, bool keepsPicture) : IDisposable
{
    private RenderTarget2D? target;

    /// <summary>Makes the view, at this place in the window, the drawing target, cleared to the background unless covered.</summary>
    /// <param name="covered">Whether the view's first drawing covers all of it, so there is nothing to clear.</param>
    public void Begin(XnaRectangle place, XnaColor background, bool covered)
    {
        if (keepsPicture)
        {
            if (target is null || target.Width != place.Width || target.Height != place.Height)
            {
                target?.Dispose();
                target = new RenderTarget2D(device, place.Width, place.Height, false, SurfaceFormat.Color, DepthFormat.None);
            }

            device.SetRenderTarget(target);
            if (!covered)
                device.Clear(background);
            return;
        }

        // A clear fills the whole buffer, whatever the viewport: the bars are blacked out after the view is drawn.
        if (!covered)
            device.Clear(background);
        device.Viewport = new Viewport(place);
    }

    /// <summary>Puts the finished view in the window's buffer at its place, with black all around.</summary>
    public void Present(SpriteBatch batch, XnaRectangle place)
    {
        if (!keepsPicture)
        {
            var window = device.PresentationParameters.Bounds;
            device.Viewport = new Viewport(window);
            if (place == window)
                return;
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            batch.Draw(pixel, new XnaRectangle(0, 0, window.Width, place.Top), XnaColor.Black);
            batch.Draw(pixel, new XnaRectangle(0, place.Bottom, window.Width, window.Height - place.Bottom), XnaColor.Black);
            batch.Draw(pixel, new XnaRectangle(0, place.Top, place.Left, place.Height), XnaColor.Black);
            batch.Draw(pixel, new XnaRectangle(place.Right, place.Top, window.Width - place.Right, place.Height), XnaColor.Black);
            batch.End();
            return;
        }

        if (target is null)
            return;

        device.SetRenderTarget(null);
        device.Clear(XnaColor.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        batch.Draw(target, place, XnaColor.White);
        batch.End();
    }

    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="InvalidOperationException">Nothing was drawn yet, or the view was made without keeping its picture.</exception>
    public void SaveAsPng(string path)
    {
        if (target is null)
            throw new InvalidOperationException(keepsPicture ? "Nothing has been drawn yet." : "The view keeps no picture to save.");
        using var file = File.Create(path);
        target.SaveAsPng(file, target.Width, target.Height);
    }

    public void Dispose() => target?.Dispose();
}
