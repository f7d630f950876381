using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Desktop.Launch;

/// <summary>
/// Runs the game with no window: fixed frames back to back, so a run with a replay is the same every time.
/// Its last lines on stdout say where the characters stand and, last of all, how the level stands.
/// The sound is mixed by game time into the --audio-out file; without one nobody hears it and it is not
/// mixed at all (nothing the game does hangs on the mix). The game's notices for the player go to stderr.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(GameSession session, TextWriter output, TextWriter error)
    {
        var scenes = session.Loop.Scenes;
        if (scenes.Active is null)
        {
            error.WriteLine($"Mirrorstep: the first scene could not be loaded: {scenes.LoadProblem}");
            return ExitCode.Failure;
        }

        if (session.TemporaryDataFolder is { } folder)
            error.WriteLine($"Mirrorstep: without --data-dir this run keeps its saves in a fresh folder, {folder}; yours are untouched.");

        var endsWithReplay = session.ExitAfterSeconds is null && session.Replay is not null;
        if (session.ExitAfterSeconds is null && !endsWithReplay)
            error.WriteLine("Mirrorstep: running headless until the game quits; --exit-after SECONDS stops it sooner.");

        var sound = session.AudioRecording is { } file ? new AudioPump(session.Loop.Audio, file) : null;
        if (sound is not null)
            session.StartSounds();
        PrintNotices(session, error);
        while (!session.IsOver && !session.Loop.Halted && !(endsWithReplay && session.ReplayFinished))
        {
            session.RunFrame(session.NextFrameDuration);
            sound?.Advance(session.Loop.Time.UnscaledDeltaTime);
            PrintNotices(session, error);
        }

        output.WriteLine(session.Summary());
        if (session.ReplayEnding is { } ending)
            output.WriteLine(ending);
        output.WriteLine(LevelOutcome.Describe(session.Loop.Scenes.Active));
        return session.Loop.Halted ? ExitCode.Failure : ExitCode.Success;
    }

    private static void PrintNotices(GameSession session, TextWriter error)
    {
        while (session.Loop.Notices.TryTake(out var notice))
        {
            error.WriteLine(ReferenceEquals(notice, session.Loop.Scenes.LoadProblem)
                ? $"Mirrorstep: a scene load failed, the game stays where it was: {notice}"
                : $"Mirrorstep: {notice}");
        }
    }
}
