using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Window;

/// <summary>
/// A resizable window, or borderless fullscreen at the desktop's resolution (no mode switch, so
/// toggling is instant and other windows keep their places), with or without vsync, as the settings
/// say. Leaving fullscreen restores the window's size. Fullscreen is the window manager's to carry
/// out; where none does (a bare X server), the window is made a borderless one over the whole display.
/// </summary>
internal sealed class WindowMode
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private Point windowedSize = new(DefaultWidth, DefaultHeight);
    private bool fullscreen;
    private bool coversDisplayItself;
    private bool? bareXServer;
    private bool applying;

    /// <summary>Set before the device exists, so a game that starts fullscreen never shows a window first.</summary>
    public WindowMode(GraphicsDeviceManager graphics, GameWindow window, IPlatformSettings settings)
    {
        this.graphics = graphics;
        this.window = window;
        var size = settings.Fullscreen ? DisplaySize() : windowedSize;
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        graphics.IsFullScreen = fullscreen = settings.Fullscreen;
        graphics.SynchronizeWithVerticalRetrace = settings.VerticalSync;
        graphics.HardwareModeSwitch = false;
        window.AllowUserResizing = true;
        window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>Makes the window what the settings say, when it is not already.</summary>
    public void Follow(IPlatformSettings settings)
    {
        if (settings.Fullscreen != fullscreen)
            SetFullscreen(settings.Fullscreen);
        if (settings.VerticalSync != graphics.SynchronizeWithVerticalRetrace)
        {
            graphics.SynchronizeWithVerticalRetrace = settings.VerticalSync;
            SetBackBuffer(new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight));
        }
    }

    private void SetFullscreen(bool on)
    {
        fullscreen = on;
        if (!on)
        {
            graphics.IsFullScreen = false;
            if (coversDisplayItself)
            {
                coversDisplayItself = false;
                window.IsBorderless = false;
            }

            SetBackBuffer(windowedSize);
            return;
        }

        windowedSize = new Point(window.ClientBounds.Width, window.ClientBounds.Height);
        bareXServer ??= WindowManagerCheck.BareXServer();
        if (bareXServer.Value)
        {
            // Nobody would carry out the request: a borderless window the size of the display, at its corner.
            coversDisplayItself = true;
            window.IsBorderless = true;
            window.Position = Point.Zero;
        }
        else
        {
            graphics.IsFullScreen = true;
        }

        SetBackBuffer(DisplaySize());
    }

    private static Point DisplaySize()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(display.Width, display.Height);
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
