using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Advertising;
using Mirrorstep.Desktop.Audio;
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Desktop.Drawing;
using Mirrorstep.Desktop.Launch;
using Mirrorstep.Desktop.Settings;

namespace Mirrorstep.Desktop.Window;

/// <summary>
/// The window: each tick reads the devices, runs the game for the real time that passed, streams the
/// sound and draws. MonoGame's own fixed step is off; the engine keeps its physics on a fixed step itself.
/// While an advert's card is up the game is held, so nothing the player does there reaches the level.
/// </summary>
internal sealed class MirrorstepGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Mirrorstep";

    private readonly GameSession session;
    private readonly LaunchOptions options;
    private readonly DesktopSettings settings;
    private readonly string settingsPath;
    private readonly TextWriter error;
    private readonly WindowMode windowMode;
    private readonly FramePacer pacer;
    private readonly WindowInput input = new();
    private readonly HouseAdvert advert;
    private readonly NoticeBoard notices = new();
    private GameView? view;
    private WindowSound? sound;
    private bool finishing;
    private bool screenshotSaved;

    public MirrorstepGame(GameSession session, LaunchOptions options, WindowServices services, TextWriter error)
    {
        this.session = session;
        this.options = options;
        settings = services.Settings;
        settingsPath = services.SettingsPath;
        advert = services.Adverts;
        this.error = error;
        windowMode = new WindowMode(new GraphicsDeviceManager(this), Window, settings);
        pacer = new FramePacer(session.Replay is null ? null : session.FixedFrameDuration);
        input.Keys.Listen(Window);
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
        sound = WindowSound.Open(session.Loop.Audio, session.AudioRecording, error);
    }

    protected override void Update(GameTime gameTime)
    {
        var realSeconds = gameTime.ElapsedGameTime.TotalSeconds;
        var backBuffer = GraphicsDevice.PresentationParameters;
        input.Sample(Letterbox.Fit(backBuffer.BackBufferWidth, backBuffer.BackBufferHeight), IsActive);

        // The key that answers "press the new key" does nothing else.
        var boundAKey = settings.AwaitingKeyFor is not null && input.Keys.FirstPressed() is { } pressed && settings.TryBindAwaited(pressed);
        HandleWindowKeys();
        windowMode.Follow(settings);
        SaveSettingsIfChanged();

        if (advert.Showing is not null && !HeldByFocusLoss)
        {
            advert.Update(realSeconds);
            if (input.DismissPressed())
                advert.Close();
        }

        var held = HeldByFocusLoss || advert.Showing is not null;
        input.Feed(session, settings.Keys, busy: held || boundAKey);
        if (!held)
            pacer.Advance(session, realSeconds);
        finishing |= session.IsOver;
        notices.Update(session.Loop.Notices, realSeconds, session.Loop.Scenes.LoadProblem);
        sound?.Update(realSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        view!.Draw(session.Loop, gameTime.TotalGameTime.TotalSeconds, input.Pointer, advert, notices.Current);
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

    private void HandleWindowKeys()
    {
        var keys = input.Keys;
        if (keys.Pressed(Keys.F11) || (keys.AltHeld && keys.Pressed(Keys.Enter)))
            settings.Fullscreen = !settings.Fullscreen;
        if (keys.Pressed(Keys.F3) && view is not null)
            view.Overlay.Visible = !view.Overlay.Visible;
        if (keys.Pressed(Keys.F5))
            session.ReloadScene();
    }

    private void SaveSettingsIfChanged()
    {
        if (!settings.IsUnsaved)
            return;
        settings.MarkSaved();
        if (SettingsFile.Save(settings, settingsPath) is { } problem)
        {
            error.WriteLine($"Mirrorstep: the settings could not be saved to {settingsPath}: {problem}");
            session.Loop.Notices.Post($"Your settings could not be saved ({problem}); they hold until the game closes.");
        }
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
