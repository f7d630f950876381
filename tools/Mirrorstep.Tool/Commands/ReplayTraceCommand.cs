/*
 * Loads a replay, plays it headless on the scene with the given build index and prints a line of
 * positions at a fixed frame interval. LevelRun drives the game and calls back after each frame;
 * the callback builds its line from the small helpers below, which read the active scene and
 * change nothing. The last line is the outcome, whatever it was: a lost or unfinished run still
 * exits with success, since only a replay or scene that cannot be loaded is a failure here.
 */
using System.Globalization;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Mechanisms;
using Mirrorstep.Tool.Content;
using Mirrorstep.Tool.Replays;

namespace Mirrorstep.Tool.Commands;

/// <summary>Plays one replay on one scene and prints where the characters are every few frames: the level designer's probe.</summary>
internal sealed class ReplayTraceCommand : IToolCommand
{
    public string Name => "replay trace";

    public string Arguments => "[--content FOLDER] [--show OBJECT-NAME] BUILD-INDEX REPLAY-FILE [EVERY-N-FRAMES]";

    public string Summary => "play a replay on a scene and print the characters' and boxes' positions every N frames (default 10) and how it ended";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        var read = ToolArguments.Read(arguments, textOptions: ["--show"], fileExtension: LevelReplayCheck.ReplayExtension);
        // The pattern also rejects a null result, so unreadable arguments, a missing replay file
        // and a wrong count of numbers all lead to the usage line.
        if (read is not { Files: [var replayPath], Numbers.Count: 1 or 2 })
            return ExitCode.Usage;
        var show = read.Text("--show");
        var numbers = read.Numbers;

        ReplayInput replay;
        try
        {
            replay = ReplayInput.Load(replayPath);
        }
        catch (Exception problem) when (problem is FormatException or IOException)
        {
            error.WriteLine(problem.Message);
            return ExitCode.Failure;
        }

        // The first number is the build index and the optional second the interval. Raising it to
        // at least 1 keeps the modulo below from dividing by zero, so 0 prints every frame.
        var every = numbers.Count == 2 ? Math.Max(1, numbers[1]) : 10;
        using var run = new LevelRun(GameContent.Open(read.Folder));
        try
        {
            var outcome = run.Play(numbers[0], replay, replay.FrameDuration, replay.LastFrame, loop =>
            {
                // With an interval of 10, a run that ends at frame 47 prints frames 10 to 40; the
                // outcome line then gives the final frame and positions.
                if (loop.Time.FrameCount % every == 0 && loop.Scenes.Active is { } scene)
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{loop.Time.FrameCount,5} {Where(scene, Tags.Player)} {Where(scene, Tags.Dummy)}{Boxes(scene)}{Shown(scene, show)}"));
            });
            output.WriteLine(outcome);
        }
        catch (InvalidDataException problem)
        {
            error.WriteLine(problem.Message);
            return ExitCode.Failure;
        }

        return ExitCode.Success;
    }

    /// <summary>
    /// Without "--show", or when the scene has no object of that name, this adds nothing to the
    /// line.
    /// </summary>
    private static string Shown(Scene scene, string? name) =>
        name is not null && scene.Find(name) is { } shown
            ? string.Create(CultureInfo.InvariantCulture, $" {name} ({shown.Transform.Position.X,6:0.00}, {shown.Transform.Position.Y,5:0.00})")
            : "";

    // By what a box does, not its tag: a box that presses buttons is tagged "Button".
    private static string Boxes(Scene scene) => string.Concat(scene.Objects
        .Where(part => part.GetComponent<BoxCollision>() is not null && !part.IsDestroyed)
        .Select(box => string.Create(CultureInfo.InvariantCulture, $" box ({box.Transform.Position.X,6:0.00}, {box.Transform.Position.Y,5:0.00})")));

    /// <summary>
    /// Destroyed objects are passed over, so a character that has been removed reads as "gone"
    /// instead of showing a stale position.
    /// </summary>
    private static string Where(Scene scene, string tag) =>
        scene.Objects.FirstOrDefault(part => part.Tag == tag && !part.IsDestroyed) is { } character
            ? string.Create(CultureInfo.InvariantCulture, $"{tag} ({character.Transform.Position.X,6:0.00}, {character.Transform.Position.Y,5:0.00})")
            : $"{tag} gone";
}
