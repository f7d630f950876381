using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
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
    private readonly HeadStart headStart;
    private readonly LaunchOptions options;
    private readonly DesktopSettings settings;
    private readonly string settingsPath;
    private readonly TextWriter error;
    private readonly WindowMode windowMode;
    private readonly FramePacer pacer;
    private readonly WindowInput input = new();
    private readonly HouseAdvert advert;
    private readonly NoticeBoard notices = new();
    private readonly FrameRecording? recording;
    private GameView? view;
    private FrameCap? frameCap;
    private WindowSound? sound;
    private bool firstFramePresented;
    private bool finishing;
    private bool screenshotSaved;
    private bool replayEndingShown;

    /// <param name="headStart">The first scene, its images and the font, getting ready while the window opens.</param>
    public MirrorstepGame(GameSession session, HeadStart headStart, LaunchOptions options, WindowServices services, TextWriter error)
    {
        this.session = session;
        this.headStart = headStart;
        this.options = options;
        settings = services.Settings;
        settingsPath = services.SettingsPath;
        advert = services.Adverts;
        this.error = error;
        var graphics = new GraphicsDeviceManager(this);
        if (options.BenchFrames is not null)
        {
            // A timed run counts the pixels it draws, with a query only this profile offers.
            graphics.GraphicsProfile = GraphicsProfile.HiDef;
        }

        windowMode = new WindowMode(graphics, Window, settings);
        pacer = new FramePacer(() => session.Loop.Input.Replay is null ? null : session.NextFrameDuration);
        input.Keys.Listen(Window);
        if (options is { BenchFrames: { } frames, BenchOutPath: { } benchOut })
            recording = new FrameRecording(frames, benchOut);
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = Title;
    }

    public int ExitCode { get; private set; } = Launch.ExitCode.Success;

    /// <summary>What --check-labels found, for the command line to print.</summary>
    public IReadOnlyList<string> LabelReport { get; private set; } = [];

    /// <summary>Held while the window has lost the focus and the setting asks for it.</summary>
    private bool HeldByFocusLoss => settings.PauseOnFocusLoss && !IsActive;

    protected override void LoadContent()
    {
        view = new GameView(GraphicsDevice, headStart.Images, headStart.Text, keepsPicture: options.ScreenshotPath is not null, error);

        // A timed run that is not paced as a player's draws as fast as it can.
        if (options.BenchFrames is null || options.BenchPaced)
            frameCap = new FrameCap(DisplayRefresh.Of(Window.Handle));
        headStart.WaitForFirstScene();

        if (options.CheckLabels)
        {
            LabelReport = LabelCheck.Run(session, headStart.Text);
            ExitCode = LabelReport.Count > 1 ? Launch.ExitCode.Failure : Launch.ExitCode.Success;
            Exit();
            return;
        }

        // A sound still being synthesised (a chapter's music, just after start) starts when it is ready
        // rather than holding up the window's frames.
        session.Loop.Audio.WaitsForClips = false;
    }

    protected override void Update(GameTime gameTime)
    {
        var realSeconds = gameTime.ElapsedGameTime.TotalSeconds;
        var backBuffer = GraphicsDevice.PresentationParameters;
        input.Sample(Letterbox.Fit(backBuffer.BackBufferWidth, backBuffer.BackBufferHeight), IsActive);

        // The key that answers "press the new key" does nothing else; the pad's B gives up the wait.
        var boundAKey = settings.AwaitingKey is not null && input.Keys.FirstPressed() is { } pressed && settings.TryBindAwaited(pressed);
        if (settings.AwaitingKey is not null && input.Pad.Pressed(Buttons.B))
        {
            settings.CancelRebind();
            boundAKey = true;
        }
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
        if (options.BenchRestartEvery is { } every && recording is { } timed && timed.Count % every == every - 1)
            session.Loop.Scenes.Load(session.Loop.Scenes.ActiveBuildIndex);
        if (!held)
            pacer.Advance(session, realSeconds);
        if (!replayEndingShown && session.ReplayEnding is { } ending)
        {
            replayEndingShown = true;
            session.Loop.Notices.Post(ending);
        }

        finishing |= session.IsOver;
        notices.Update(session.Loop.Notices, realSeconds, session.Loop.Scenes.LoadProblem);

        // Opening the sound device and rendering the sounds take a while: they wait until the first frame is
        // on the screen, and the game's sound starts a frame late (a sound still rendering, when it is ready).
        if (sound is null && firstFramePresented)
        {
            session.StartSounds();
            sound = WindowSound.Open(session.Loop.Audio, session.AudioRecording, error);
        }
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

    protected override bool BeginDraw()
    {
        recording?.Drawing(GraphicsDevice);
        return base.BeginDraw();
    }

    protected override void EndDraw()
    {
        // The device counts what it drew until the present starts the next frame's count.
        var drawn = GraphicsDevice.Metrics;
        base.EndDraw();
        firstFramePresented = true;
        if (recording is { IsComplete: false })
        {
            recording.Presented(drawn);
            if (recording.IsComplete)
            {
                SaveRecording();
                Exit();
                return;
            }
        }

        frameCap?.AfterPresent(settings.VerticalSync);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window by hand still leaves the screenshot of the last frame that was drawn, and a
        // timed run that ends sooner (--exit-after) the times of the frames it drew.
        SaveScreenshot();
        SaveRecording();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        sound?.Dispose();
        view?.Dispose();
        base.UnloadContent();
    }

    private void SaveRecording()
    {
        if (recording?.Save() is { } problem)
        {
            error.WriteLine($"Mirrorstep: the frame times could not be written to {options.BenchOutPath}: {problem}");
            ExitCode = Launch.ExitCode.Failure;
        }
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
