using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Progress;

/// <summary>
/// The progress record as it is saved. Fields, in this order, are the members of the file;
/// the passed flags come before the coin counts, unlike in <c>GameProgress</c>.
/// </summary>
public sealed class GameProgressData
{
    public bool[] FCpassedLevel;
    public bool[] SCpassedLevel;
    public bool[] TCpassedLevel;
    public float[] FCcoinsCollected;
    public float[] SCcoinsCollected;
    public float[] TCcoinsCollected;
    public int ShouldPlayInterstitialAd;

    // Kept only so the file has the members other builds expect; nothing reads them.
    public bool[] pass = new bool[1];
    public bool[] IsRewardedAdPlayed = new bool[6];

    /// <summary>Copies the first <see cref="SceneLayout.LevelsPerChapter"/> entries of each array.</summary>
    public GameProgressData(
        bool[] fcPassedLevel,
        bool[] scPassedLevel,
        bool[] tcPassedLevel,
        float[] fcCoinsCollected,
        float[] scCoinsCollected,
        float[] tcCoinsCollected,
        int shouldPlayInterstitialAd)
    {
        FCpassedLevel = FirstLevels(fcPassedLevel);
        SCpassedLevel = FirstLevels(scPassedLevel);
        TCpassedLevel = FirstLevels(tcPassedLevel);
        FCcoinsCollected = FirstLevels(fcCoinsCollected);
        SCcoinsCollected = FirstLevels(scCoinsCollected);
        TCcoinsCollected = FirstLevels(tcCoinsCollected);
        ShouldPlayInterstitialAd = shouldPlayInterstitialAd;
    }

    /// <summary>Copies the progress that a <see cref="GameProgress"/> holds.</summary>
    public GameProgressData(GameProgress Progress)
        : this(
            Progress.FCpassedLevel,
            Progress.SCpassedLevel,
            Progress.TCpassedLevel,
            Progress.FCcoinsCollected,
            Progress.SCcoinsCollected,
            Progress.TCcoinsCollected,
            Progress.ShouldPlayInterstitialAd)
    {
    }

    /// <summary>A first run's progress: nothing passed, no coins, no advert requests.</summary>
    public static GameProgressData Empty() =>
        new(
            new bool[SceneLayout.LevelsPerChapter],
            new bool[SceneLayout.LevelsPerChapter],
            new bool[SceneLayout.LevelsPerChapter],
            new float[SceneLayout.LevelsPerChapter],
            new float[SceneLayout.LevelsPerChapter],
            new float[SceneLayout.LevelsPerChapter],
            0);

    private static T[] FirstLevels<T>(T[] perLevel)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(perLevel.Length, SceneLayout.LevelsPerChapter, nameof(perLevel));
        return perLevel[..SceneLayout.LevelsPerChapter];
    }
}
