using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Desktop.Window;
using Mirrorstep.Engine;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Desktop.Launch;

/// <summary>From the command line to a finished run: headless, in a window, or a message and an exit code.</summary>
internal static class Startup
{
    public static int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        GameSession session;
        LaunchOptions options;
        WindowServices? window = null;
        try
        {
            options = LaunchOptionsParser.Parse(arguments);
            if (options.ShowHelp)
            {
                output.WriteLine(GameVersion.Title);
                output.WriteLine();
                output.Write(HelpText.Usage);
                return ExitCode.Success;
            }
            if (options.ShowVersion)
            {
                output.WriteLine(GameVersion.Title);
                output.WriteLine(GameVersion.Text);
                return ExitCode.Success;
            }

            // The arguments are checked before the display, and the settings file read only when a window can open.
            var windowed = !options.Headless && DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable);
            void Prepare(GameLoop loop) => window = windowed ? WindowServices.Provide(loop, error) : null;

            // In a window the first scene loads while the window opens (see RunWindow).
            session = windowed ? GameSession.Open(options, Prepare) : GameSession.Start(options, Prepare);
        }
        catch (UsageException problem)
        {
            error.WriteLine($"Mirrorstep: {problem.Message}");
            error.WriteLine("Run with --help to see the options.");
            return ExitCode.Usage;
        }

        using (session)
            return Run(session, options, window, output, error);
    }

    private static int Run(GameSession session, LaunchOptions options, WindowServices? window, TextWriter output, TextWriter error)
    {
        if (options.Headless)
            return HeadlessRun.Run(session, output, error);
        if (window is null)
        {
            error.Write(DisplayCheck.NoDisplayMessage);
            return ExitCode.Failure;
        }

        var exitCode = RunWindow(session, options, window, output, error);

        // A run with a time limit is a script's; tell it where the game ended, as a headless run does.
        if (exitCode == ExitCode.Success && options.ExitAfterSeconds is not null)
            output.WriteLine(session.Summary());
        return exitCode;
    }

    // Kept apart so that a headless run never loads the window's code, and with it SDL and OpenGL.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(GameSession session, LaunchOptions options, WindowServices window, TextWriter output, TextWriter error)
    {
        DisplayCheck.AllowOnlyNamedDisplays();
        if (options.BenchFrames is not null)
        {
            // A timed run measures how fast frames can be drawn (unless paced as a player's), on a screen that
            // nobody may be looking at; the player's own settings stay as they were.
            window.Settings.VerticalSync &= options.BenchPaced;
            window.Settings.PauseOnFocusLoss = false;
            window.Settings.MarkSaved();
        }

        var headStart = HeadStart.Begin(session, error);
        try
        {
            // Not disposed: the process ends as soon as this returns, and closing the display of Mesa's
            // software renderer at that point now and then waits for ever on one of its threads.
            // The game has saved, stopped its sound and written its files when Run returns.
            var game = new MirrorstepGame(session, headStart, options, window, error);
            game.Run();
            foreach (var line in game.LabelReport)
                output.WriteLine(line);
            return game.ExitCode;
        }
        catch (NoSuitableGraphicsDeviceException problem)
        {
            headStart.WaitForFirstScene();
            error.WriteLine($"Mirrorstep: could not open the window: {problem.Message}");
            error.WriteLine("  Check that the display is reachable and has OpenGL, or run with --headless.");
            return ExitCode.Failure;
        }
    }
}
