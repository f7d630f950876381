using System.Globalization;
using Mirrorstep.Tool.Content;

namespace Mirrorstep.Tool.BlindPlay;

/// <summary>
/// The search commands' arguments: a content folder, a seed (a fresh one when none is given), a sample size,
/// how many runs play at once (one a core unless given) and build indices.
/// </summary>
internal static class SearchArguments
{
    public static bool TryRead(IReadOnlyList<string> arguments, out string folder, out int seed, out int? sample, out int runs, out List<int> indices)
    {
        folder = GameContent.DefaultFolder;
        seed = System.Random.Shared.Next(1, 1_000_000);
        sample = null;
        runs = Environment.ProcessorCount;
        indices = [];
        for (var i = 0; i < arguments.Count; i++)
        {
            var hasValue = i + 1 < arguments.Count;
            if (arguments[i] == "--content" && hasValue)
                folder = arguments[++i];
            else if (arguments[i] == "--seed" && hasValue && Number(arguments[++i]) is { } givenSeed)
                seed = givenSeed;
            else if (arguments[i] == "--sample" && hasValue && Number(arguments[++i]) is { } givenSample)
                sample = givenSample;
            else if (arguments[i] == "--runs" && hasValue && Number(arguments[++i]) is > 0 and var givenRuns)
                runs = givenRuns;
            else if (Number(arguments[i]) is { } index)
                indices.Add(index);
            else
                return false;
        }

        return true;
    }

    private static int? Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
}
