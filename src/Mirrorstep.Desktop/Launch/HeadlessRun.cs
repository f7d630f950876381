using System.Globalization;
using System.Text;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Desktop.Launch;

/// <summary>Runs the game with no window: fixed frames back to back, so a run with a replay is the same every time.</summary>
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

        string? shownProblem = null;
        while (!session.IsOver && !(endsWithReplay && session.ReplayFinished))
        {
            session.RunFrame(session.FixedFrameDuration);
            if (scenes.LoadProblem is { } problem && !ReferenceEquals(problem, shownProblem))
                error.WriteLine($"Mirrorstep: a scene load failed, the game stays where it was: {problem}");
            shownProblem = scenes.LoadProblem;
        }

        output.WriteLine(Summary(session));
        return ExitCode.Success;
    }

    /// <summary>One line on where the run ended: the frame, the scene and the two characters.</summary>
    public static string Summary(GameSession session)
    {
        var loop = session.Loop;
        var scene = loop.Scenes.Active;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"frame {loop.Time.FrameCount}, {loop.Time.UnscaledTime:0.00} s");
        if (scene is null)
            return line.Append(", no scene").ToString();
        line.Append(CultureInfo.InvariantCulture, $", scene {scene.BuildIndex} \"{scene.Name}\"");
        foreach (var tag in (ReadOnlySpan<string>)[Tags.Player, Tags.Dummy])
        {
            foreach (var sceneObject in scene.Objects)
            {
                if (sceneObject.Tag != tag || sceneObject.IsDestroyed)
                    continue;
                var position = sceneObject.Transform.Position;
                line.Append(CultureInfo.InvariantCulture, $", {tag} at ({position.X:0.00}, {position.Y:0.00})");
                break;
            }
        }

        return line.ToString();
    }
}
