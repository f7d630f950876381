using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Audio;
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Desktop.Drawing;
using Mirrorstep.Desktop.Launch;

namespace Mirrorstep.Desktop.Window;

/// <summary>
/// The window: each tick reads the devices, runs the game for the real time that passed, streams the
/// sound and draws. MonoGame's own fixed step is off; the engine keeps its physics on a fixed step itself.
/// </summary>
internal sealed class MirrorstepGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Mirrorstep";

    private readonly GameSession session;
    private readonly LaunchOptions options;
    private readonly DesktopSettings settings;
    private readonly TextWriter error;
    private readonly WindowMode windowMode;
    private readonly FramePacer pacer;
    private readonly KeyPresses keys = new();
    private readonly ShortcutKeys shortcuts = new();
    private GameView? view;
    private SoundOut? sound;
    private bool finishing;
    private bool screenshotSaved;

    public MirrorstepGame(GameSession session, LaunchOptions options, DesktopSettings settings, TextWriter error)
    {
        this.session = session;
        this.options = options;
        this.settings = settings;
        this.error = error;
        windowMode = new WindowMode(new GraphicsDeviceManager(this), Window, settings.VerticalSync);
        pacer = new FramePacer(session.Replay is null ? null : session.FixedFrameDuration);
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = Title;
    }

    public int ExitCode { get; private set; } = Launch.ExitCode.Success;

    /// <summary>Held while the window has lost the focus and the setting asks for it.</summary>
    private bool HeldByFocusLoss => settings.PauseOnFocusLoss && !IsActive;

    protected override void LoadContent()
    {
        view = new GameView(GraphicsDevice, ContentFolder.Root, error);
        sound = SoundOut.TryOpen(new Silence(), error);
    }

    protected override void Update(GameTime gameTime)
    {
        keys.Update(Keyboard.GetState());
        if (keys.Pressed(Keys.F11) || (keys.AltHeld && keys.Pressed(Keys.Enter)))
            windowMode.ToggleFullscreen();
        if (keys.Pressed(Keys.F3) && view is not null)
            view.Overlay.Visible = !view.Overlay.Visible;

        DeviceControls.Update(session.Devices, keys.Current);
        shortcuts.Feed(session.Loop.Ui, keys, GamePad.GetState(PlayerIndex.One));
        if (!HeldByFocusLoss)
            pacer.Advance(session, gameTime.ElapsedGameTime.TotalSeconds);
        finishing |= session.IsOver;
        sound?.Pump();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        view!.Draw(session.Loop, gameTime.TotalGameTime.TotalSeconds);
        base.Draw(gameTime);
        if (finishing)
        {
            SaveScreenshot();
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window by hand still leaves the screenshot of the last frame that was drawn.
        SaveScreenshot();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        sound?.Dispose();
        view?.Dispose();
        base.UnloadContent();
    }

    private void SaveScreenshot()
    {
        if (options.ScreenshotPath is not { } path || screenshotSaved || view is null)
            return;
        screenshotSaved = true;
        try
        {
            view.SaveScreenshot(path);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine($"Mirrorstep: the screenshot could not be saved to {path}: {problem.Message}");
            ExitCode = Launch.ExitCode.Failure;
        }
    }
}
