/*
 * Reads arguments in any order, stopping with false at the first it cannot use.
 */
using System.Globalization;
using Mirrorstep.Tool.Content;

namespace Mirrorstep.Tool.Replays;

/// <summary>The replay commands' shared arguments: an optional content folder, then numbers.</summary>
internal static class ReplayArguments
{
    public static bool TryRead(IReadOnlyList<string> arguments, out string folder, out List<int> numbers)
    {
        folder = GameContent.DefaultFolder;
        numbers = [];
        for (var i = 0; i < arguments.Count; i++)
        {
            // A repeated --content replaces the folder; one with nothing after it falls through
            // and is refused. NumberStyles.None takes digits alone, so "-3" is refused too.
            if (arguments[i] == "--content" && i + 1 < arguments.Count)
                folder = arguments[++i];
            else if (int.TryParse(arguments[i], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                numbers.Add(number);
            else
                return false;
        }

        return true;
    }
}
