using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Desktop.Launch;

/// <summary>
/// Runs the game with no window: fixed frames back to back, so a run with a replay is the same every time.
/// The sound is mixed by game time, into the --audio-out file or into nothing, so sources end when they would.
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

        var endsWithReplay = session.ExitAfterSeconds is null && session.Replay is not null;
        if (session.ExitAfterSeconds is null && !endsWithReplay)
            error.WriteLine("Mirrorstep: running headless until the game quits; --exit-after SECONDS stops it sooner.");

        var sound = new AudioPump(session.Loop.Audio, session.AudioRecording ?? new NullAudioSink());
        string? shownProblem = null;
        while (!session.IsOver && !(endsWithReplay && session.ReplayFinished))
        {
            session.RunFrame(session.FixedFrameDuration);
            sound.Advance(session.Loop.Time.UnscaledDeltaTime);
            if (scenes.LoadProblem is { } problem && !ReferenceEquals(problem, shownProblem))
                error.WriteLine($"Mirrorstep: a scene load failed, the game stays where it was: {problem}");
            shownProblem = scenes.LoadProblem;
        }

        output.WriteLine(session.Summary());
        return ExitCode.Success;
    }
}
