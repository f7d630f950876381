using Mirrorstep.Game.Common;

namespace Mirrorstep.Tool.Replays;

/// <summary>
/// A chapter uses the mirror when, from its fifth level on, at least three in four of its levels change the
/// Player's path without the Dummy; the first four may teach the controls without it.
/// </summary>
internal sealed record MirrorRule(string Chapter, int LevelsFromTheFifth, int UsingTheDummy)
{
    public const int FirstLevelHeldToIt = 5;

    public bool Holds => UsingTheDummy * 4 >= LevelsFromTheFifth * 3;

    public static IEnumerable<MirrorRule> Of(IEnumerable<(int Index, LevelProof Proof)> levels) =>
        levels.Where(level => LevelNumber(level.Index) >= FirstLevelHeldToIt)
            .GroupBy(level => ChapterName(level.Index))
            .Select(chapter => new MirrorRule(chapter.Key, chapter.Count(), chapter.Count(level => level.Proof.UsesTheDummy)));

    public override string ToString() =>
        $"{Chapter}: {UsingTheDummy} of {LevelsFromTheFifth} levels from the fifth on need the Dummy ({(Holds ? "three in four or more" : "FEWER than three in four")})";

    private static int SelectScreenOf(int index) => index < SceneLayout.CyanSelect ? SceneLayout.AzureSelect
        : index < SceneLayout.AmberSelect ? SceneLayout.CyanSelect : SceneLayout.AmberSelect;

    private static int LevelNumber(int index) => index - SelectScreenOf(index);

    private static string ChapterName(int index) => SelectScreenOf(index) switch
    {
        SceneLayout.AzureSelect => "Azure",
        SceneLayout.CyanSelect => "Cyan",
        _ => "Amber",
    };
}
