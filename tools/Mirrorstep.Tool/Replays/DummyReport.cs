using System.Numerics;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Tool.Replays;

/// <summary>
/// Whether a level uses the mirror: its solution played once as it is and once with the Dummy taken out
/// of the scene. If the Player's path is the same frame for frame, the Dummy only collects coins or dodges
/// its own hazards; if it changes, the Dummy presses, pushes, holds or stops something the Player needs.
/// </summary>
internal static class DummyReport
{
    /// <summary>The first frame at which the Player's path without the Dummy differs, or null when it never does.</summary>
    public static long? FirstFrameThatDiffers(LevelRun run, int buildIndex, string replayText, string source) =>
        FirstFrameThatDiffers(run, buildIndex, PlayerPath(run, buildIndex, ReplayInput.Parse(replayText, source), removeDummy: false, out _), replayText, source);

    /// <summary>As above, for a solution whose path with the Dummy was already watched.</summary>
    public static long? FirstFrameThatDiffers(LevelRun run, int buildIndex, IReadOnlyList<Vector3?> withDummy, string replayText, string source)
    {
        var without = PlayerPath(run, buildIndex, ReplayInput.Parse(replayText, source), removeDummy: true, out _);
        for (var frame = 0; frame < Math.Max(withDummy.Count, without.Count); frame++)
        {
            if (frame >= withDummy.Count || frame >= without.Count || Apart(withDummy[frame], without[frame]))
                return frame + 1;
        }

        return null;
    }

    // Taking a body out of the world reorders the solver's work, which moves the Player by a few
    // millionths of a unit: that is not a different path.
    private const float SamePlace = 0.05f;

    private static bool Apart(Vector3? one, Vector3? other) =>
        one is not { } a || other is not { } b ? one != other : Vector3.Distance(a, b) > SamePlace;

    public static string Describe(long? firstFrameThatDiffers) => firstFrameThatDiffers is { } frame
        ? FormattableString.Invariant($"the Player's path changes without the Dummy (from {frame / 60.0:0.0} s)")
        : "the Player plays alike without the Dummy";

    /// <summary>Where the Player is after each frame of the replay, and how the run ended.</summary>
    public static List<Vector3?> PlayerPath(LevelRun run, int buildIndex, ReplayInput replay, bool removeDummy, out LevelOutcome outcome)
    {
        var path = new List<Vector3?>();
        outcome = run.Play(buildIndex, replay, replay.FrameDuration, replay.LastFrame,
            watch: loop => path.Add(Player(loop.Scenes.Active)),
            prepare: scene =>
            {
                if (removeDummy)
                    scene.Objects.FirstOrDefault(part => part.Tag == Tags.Dummy)?.SetActive(false);
            });
        return path;
    }

    private static Vector3? Player(Scene? scene) =>
        scene?.Objects.FirstOrDefault(part => part.Tag == Tags.Player && !part.IsDestroyed)?.Transform.Position;
}
