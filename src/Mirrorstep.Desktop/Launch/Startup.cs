using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Desktop.Window;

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
                output.Write(HelpText.Usage);
                return ExitCode.Success;
            }

            // The arguments are checked before the display, and the settings file read only when a window can open.
            var windowed = !options.Headless && DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable);
            session = GameSession.Start(options, loop => window = windowed ? WindowServices.Provide(loop, error) : null);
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

        var exitCode = RunWindow(session, options, window, error);

        // A run with a time limit is a script's; tell it where the game ended, as a headless run does.
        if (exitCode == ExitCode.Success && options.ExitAfterSeconds is not null)
            output.WriteLine(session.Summary());
        return exitCode;
    }

    // Kept apart so that a headless run never loads the window's code, and with it SDL and OpenGL.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(GameSession session, LaunchOptions options, WindowServices window, TextWriter error)
    {
        DisplayCheck.AllowOnlyNamedDisplays();
        try
        {
            using var game = new MirrorstepGame(session, options, window, error);
            game.Run();
            return game.ExitCode;
        }
        catch (NoSuitableGraphicsDeviceException problem)
        {
            error.WriteLine($"Mirrorstep: could not open the window: {problem.Message}");
            error.WriteLine("  Check that the display is reachable and has OpenGL, or run with --headless.");
            return ExitCode.Failure;
        }
    }
}
