using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Mirrorstep.Desktop.Window;

/// <summary>
/// A resizable window, or borderless fullscreen at the desktop's resolution (no mode switch, so
/// toggling is instant and other windows keep their places). Leaving fullscreen restores the window's size.
/// </summary>
internal sealed class WindowMode
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private Point windowedSize = new(DefaultWidth, DefaultHeight);
    private bool applying;

    public WindowMode(GraphicsDeviceManager graphics, GameWindow window, bool verticalSync)
    {
        this.graphics = graphics;
        this.window = window;
        graphics.PreferredBackBufferWidth = DefaultWidth;
        graphics.PreferredBackBufferHeight = DefaultHeight;
        graphics.SynchronizeWithVerticalRetrace = verticalSync;
        graphics.HardwareModeSwitch = false;
        window.AllowUserResizing = true;
        window.ClientSizeChanged += OnClientSizeChanged;
    }

    public void ToggleFullscreen()
    {
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            SetBackBuffer(windowedSize);
        }
        else
        {
            windowedSize = new Point(window.ClientBounds.Width, window.ClientBounds.Height);
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.IsFullScreen = true;
            SetBackBuffer(new Point(display.Width, display.Height));
        }
    }

    // The window's buffer follows its size, so the view is fitted to what is really there.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var size = window.ClientBounds.Size;
        if (applying || size.X <= 0 || size.Y <= 0)
            return;
        if (size.X != graphics.PreferredBackBufferWidth || size.Y != graphics.PreferredBackBufferHeight)
            SetBackBuffer(size);
    }

    private void SetBackBuffer(Point size)
    {
        applying = true;
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        graphics.ApplyChanges();
        applying = false;
    }
}
