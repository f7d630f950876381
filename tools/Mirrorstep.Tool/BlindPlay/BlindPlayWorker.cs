using System.Globalization;
using Mirrorstep.Tool.Content;
using Mirrorstep.Tool.Replays;

namespace Mirrorstep.Tool.BlindPlay;

/// <summary>
/// One isolated run's side of the search: it is reached across a copy of the game's assemblies, so it
/// speaks in text only ("INDEX LASTFRAME PLAN" in, an outcome line out).
/// </summary>
public static class BlindPlayWorker
{
    /// <summary>Opens the content for one run and returns its player of requests.</summary>
    public static Func<string, string> Open(string contentFolder)
    {
        var run = new LevelRun(GameContent.Open(contentFolder));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => run.Dispose();
        return request =>
        {
            var words = request.Split(' ', 3);
            var plan = BlindPlan.Parse(words[2]);
            var lastFrame = int.Parse(words[1], CultureInfo.InvariantCulture);
            return BlindOutcome.Of(run.Play(int.Parse(words[0], CultureInfo.InvariantCulture), plan, 1.0 / 60, lastFrame)).ToString();
        };
    }

    internal static string Request(int buildIndex, int lastFrame, BlindPlan plan) =>
        string.Create(CultureInfo.InvariantCulture, $"{buildIndex} {lastFrame} {plan}");
}
