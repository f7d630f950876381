namespace Mirrorstep.Game.Common;

/// <summary>
/// The build order. Each chapter is its level-select screen followed by its twenty levels,
/// so level k of a chapter is the select screen's index + k.
/// </summary>
public static class SceneLayout
{
    public const int Intro = 0;
    public const int MainMenu = 1;
    public const int ChapterSelect = 2;
    public const int AzureSelect = 3;
    public const int CyanSelect = 24;
    public const int AmberSelect = 45;
    public const int EndScene = 66;
    public const int LevelsPerChapter = 20;
    public const int SceneCount = EndScene + 1;

    /// <summary>The level-select screen of chapter 1 (Azure), 2 (Cyan) or 3 (Amber).</summary>
    public static int SelectScreenOf(int chapter) => chapter switch
    {
        1 => AzureSelect,
        2 => CyanSelect,
        3 => AmberSelect,
        _ => throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "Chapters are numbered 1 to 3."),
    };

    /// <summary>Level 1 to 20 of a chapter.</summary>
    public static int LevelScene(int chapter, int level) => level is >= 1 and <= LevelsPerChapter
        ? SelectScreenOf(chapter) + level
        : throw new ArgumentOutOfRangeException(nameof(level), level, "Levels are numbered 1 to 20.");

    /// <summary>The chapter of a level scene, or 0 for a scene that is no level.</summary>
    public static int ChapterOfLevel(int buildIndex) => buildIndex switch
    {
        > AzureSelect and < CyanSelect => 1,
        > CyanSelect and < AmberSelect => 2,
        > AmberSelect and < EndScene => 3,
        _ => 0,
    };
}
