using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Mirrorstep.Desktop.Settings;
using Mirrorstep.Desktop.Window;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Desktop.Launch;

/// <summary>From the command line to a finished run: headless, in a window, or a message and an exit code.</summary>
internal static class Startup
{
    public static int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        GameSession session;
        LaunchOptions options;
        try
        {
            options = LaunchOptionsParser.Parse(arguments);
            if (options.ShowHelp)
            {
                output.Write(HelpText.Usage);
                return ExitCode.Success;
            }

            session = GameSession.Start(options);
        }
        catch (UsageException problem)
        {
            error.WriteLine($"Mirrorstep: {problem.Message}");
            error.WriteLine("Run with --help to see the options.");
            return ExitCode.Usage;
        }

        using (session)
            return Run(session, options, output, error);
    }

    private static int Run(GameSession session, LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (options.Headless)
            return HeadlessRun.Run(session, output, error);
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            error.Write(DisplayCheck.NoDisplayMessage);
            return ExitCode.Failure;
        }

        var exitCode = RunWindow(session, options, error);

        // A run with a time limit is a script's; tell it where the game ended, as a headless run does.
        if (exitCode == ExitCode.Success && options.ExitAfterSeconds is not null)
            output.WriteLine(session.Summary());
        return exitCode;
    }

    // Kept apart so that a headless run never loads the window's code, and with it SDL and OpenGL.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(GameSession session, LaunchOptions options, TextWriter error)
    {
        DisplayCheck.AllowOnlyNamedDisplays();
        var settingsPath = SettingsFile.PathIn(PersistentDataFolder.Path);
        var (settings, unreadable) = SettingsFile.Load(settingsPath);
        if (unreadable is not null)
        {
            error.WriteLine($"Mirrorstep: the settings file {settingsPath} {unreadable}");
            session.Loop.Notices.Post($"Your settings file {unreadable}");
        }

        try
        {
            using var game = new MirrorstepGame(session, options, settings, settingsPath, error);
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
