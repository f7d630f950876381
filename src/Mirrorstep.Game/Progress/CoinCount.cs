using System.Globalization;

namespace Mirrorstep.Game.Progress;

/// <summary>A level's best coin count as the game can hold it: 0 to 3.</summary>
internal static class CoinCount
{
    public const float Most = 3f;

    private static readonly string[] ChapterNames = ["Azure", "Cyan", "Amber"];

    /// <summary>
    /// The stored count, or the nearest possible one for a count no play can give; NaN, near to
    /// nothing, counts as none. What was changed is added to <paramref name="changed"/>, made at the first change.
    /// </summary>
    public static float Possible(float stored, int chapter, int level, ref List<string>? changed)
    {
        var possible = float.IsNaN(stored) ? 0f : Math.Clamp(stored, 0f, Most);
        if (!possible.Equals(stored))
        {
            (changed ??= []).Add(string.Create(CultureInfo.InvariantCulture,
                $"{ChapterNames[chapter - 1]} {level + 1}: {stored} as {possible}"));
        }

        return possible;
    }
}
