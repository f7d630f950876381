using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Progress;

/// <summary>
/// The progress in memory, in every scene that shows or changes it. It loads the file when it
/// starts; on a select screen it then shows which levels and chapters are open and the coins won.
/// The file is the only carrier of progress between scenes.
/// </summary>
public sealed class GameProgress : Behaviour, IContentCheck
{
    /// <summary>
    /// Compared with sum, the best counts of all three chapters together, so coins from any chapter
    /// count toward either unlock.
    /// </summary>
    public const float CyanUnlockCoins = 50f;
    public const float AmberUnlockCoins = 110f;
    private const int Levels = SceneLayout.LevelsPerChapter;

    public float[] FCcoinsCollected = new float[Levels];
    public float[] SCcoinsCollected = new float[Levels];
    public float[] TCcoinsCollected = new float[Levels];
    public bool[] FCpassedLevel = new bool[Levels];
    public bool[] SCpassedLevel = new bool[Levels];
    public bool[] TCpassedLevel = new bool[Levels];
    public float sum;
    public SceneObject? SCUnlocked;
    public SceneObject? SCUnlockedUI;
    public SceneObject? SCLocked;
    public SceneObject? SCLockedUI;
    public SceneObject? TCUnlocked;
    public SceneObject? TCUnlockedUI;
    public SceneObject? TCLocked;
    public SceneObject? TCLockedUI;
    /// <summary>
    /// Chooses the scene's role: -1 for a level, 0 for the chapter select, 1 to 3 for that
    /// chapter's level select.
    /// </summary>
    public int IsChapter = -1;
    public SceneObject?[] UnlockedLevel = new SceneObject?[Levels];
    public SceneObject?[] LockedLevel = new SceneObject?[Levels];
    public SceneObject?[] coin1 = new SceneObject?[Levels];
    public SceneObject?[] coin2 = new SceneObject?[Levels];
    public SceneObject?[] coin3 = new SceneObject?[Levels];
    public int LevelOfChapter = 1;
    /// <summary>
    /// Zero-based index into a chapter's arrays, while LevelOfChapter is the chapter number,
    /// counted from 1.
    /// </summary>
    public int WhatLevelIsThis;
    public int ShouldPlayInterstitialAd;
    public AdsManager? Ads;

    protected override void OnStarted()
    {
        LoadProgress();
        if (IsChapter > 0)
            ApplyLevelSelectProgress();
        if (IsChapter == 0)
            ApplyChapterSelectProgress();
    }

    public void LoadProgress()
    {
        var loaded = SaveProgressSystem.LoadProgress();
        if (loaded.Outcome == SaveFileOutcome.Unreadable)
            GameLoop.Notices.Post(UnreadableNotice(loaded.Problem, loaded.SetAsidePath));
        var record = loaded.Record ?? GameProgressData.Empty();

        sum = 0f;
        ShouldPlayInterstitialAd = record.ShouldPlayInterstitialAd;
        List<string>? impossible = null;
        for (var i = 0; i < Levels; i++)
        {
            FCcoinsCollected[i] = CoinCount.Possible(record.FCcoinsCollected[i], 1, i, ref impossible);
            FCpassedLevel[i] = record.FCpassedLevel[i];
            sum += FCcoinsCollected[i];
            SCcoinsCollected[i] = CoinCount.Possible(record.SCcoinsCollected[i], 2, i, ref impossible);
            SCpassedLevel[i] = record.SCpassedLevel[i];
            sum += SCcoinsCollected[i];
            TCcoinsCollected[i] = CoinCount.Possible(record.TCcoinsCollected[i], 3, i, ref impossible);
            TCpassedLevel[i] = record.TCpassedLevel[i];
            sum += TCcoinsCollected[i];
        }

        // Once: every scene loads the file, which stays as it is until the next save.
        if (impossible is not null)
            GameLoop.Notices.PostOnce($"Your progress file holds coin counts no level gives ({string.Join(", ", impossible)}); they count as the nearest possible ones.");
    }

    /// <summary>Writes the progress; one that cannot be written is kept in this session, and each later save tries again.</summary>
    public void SaveProgress()
    {
        var write = SaveProgressSystem.SaveProgress(this);
        if (!write.Succeeded)
            GameLoop.Notices.Post($"Your progress could not be saved ({write.Problem}). It is kept in this session, and the next save tries again.");
        else if (write.CaughtUp)
            GameLoop.Notices.Post("Your progress is saved now.");
    }

    public void LevelPassed()
    {
        MarkLevelPassed();
        SaveProgress();
    }

    /// <summary>Marks the current level passed, in memory only, for a win that saves once with its coins.</summary>
    public void MarkLevelPassed()
    {
        if (PassedLevelsOf(LevelOfChapter) is { } passed && WhatLevelIsThis is >= 0 and < Levels)
            passed[WhatLevelIsThis] = true;
    }

    public void PlayInterstitialAd()
    {
        if (Scenes.ActiveBuildIndex == SceneLayout.LevelScene(3, SceneLayout.LevelsPerChapter))
            return;
        // Reads the stored counter afresh. This also replaces the arrays, so progress has to be
        // saved before this call.
        LoadProgress();
        ShouldPlayInterstitialAd++;
        // Every fifth counted call asks for an advert: a stored 3 becomes 4 and is saved, then the
        // next call makes 5, which resets to 0 and calls PlayAd.
        if (ShouldPlayInterstitialAd > 4)
        {
            ShouldPlayInterstitialAd = 0;
            Ads?.PlayAd();
        }

        SaveProgress();
    }

    public IEnumerable<string> ContentProblems()
    {
        // A level's own number out of range would mark nothing and save progress that says nothing.
        if (IsChapter == -1 && WhatLevelIsThis is < 0 or >= Levels)
            yield return $"{nameof(WhatLevelIsThis)}: {WhatLevelIsThis} is not a level of a chapter (0 to {Levels - 1})";
    }

    /// <summary>The best coin counts of chapter 1 (Azure), 2 (Cyan) or 3 (Amber); null for any other number.</summary>
    public float[]? CoinsOf(int chapter) => chapter switch
    {
        1 => FCcoinsCollected,
        2 => SCcoinsCollected,
        3 => TCcoinsCollected,
        _ => null,
    };

    public bool[]? PassedLevelsOf(int chapter) => chapter switch
    {
        1 => FCpassedLevel,
        2 => SCpassedLevel,
        3 => TCpassedLevel,
        _ => null,
    };

    /// <summary>A level opens when it or the level before it has been passed; the first level stays as content made it.</summary>
    private void ApplyLevelSelectProgress()
    {
        // A number past the third chapter shows nothing, as there is no such chapter to show.
        if (PassedLevelsOf(IsChapter) is not { } passed || CoinsOf(IsChapter) is not { } coins)
            return;
        for (var i = 0; i < Levels; i++)
        {
            if (i >= 1)
            {
                // With passed flags true, false, false, index 1 opens because index 0 is passed,
                // and index 2 stays locked. A passed level takes the else branch and is open even
                // if the one before it is not passed.
                if (passed[i - 1] && !passed[i])
                {
                    UnlockedLevel[i]?.SetActive(true);
                    LockedLevel[i]?.SetActive(false);
                }
                else
                {
                    UnlockedLevel[i]?.SetActive(passed[i]);
                    LockedLevel[i]?.SetActive(!passed[i]);
                }
            }

            // Icons are only switched on here, so they have to start hidden in the content; a
            // count of 2 shows coin1 and coin2.
            if (coins[i] >= 1f)
                coin1[i]?.SetActive(true);
            if (coins[i] >= 2f)
                coin2[i]?.SetActive(true);
            if (coins[i] == 3f)
                coin3[i]?.SetActive(true);
        }
    }

    private void ApplyChapterSelectProgress()
    {
        // Reaching 110 opens both chapters, as it is past the 50 that Cyan needs; a sum of 72
        // opens Cyan and keeps Amber locked.
        if (sum >= AmberUnlockCoins)
        {
            Show(TCUnlocked, TCUnlockedUI, TCLocked, TCLockedUI, unlocked: true);
            Show(SCUnlocked, SCUnlockedUI, SCLocked, SCLockedUI, unlocked: true);
        }
        else
        {
            Show(TCUnlocked, TCUnlockedUI, TCLocked, TCLockedUI, unlocked: false);
            Show(SCUnlocked, SCUnlockedUI, SCLocked, SCLockedUI, unlocked: sum >= CyanUnlockCoins);
        }
    }

    /// <summary>
    /// Puts the locked pair in the opposite state to the unlocked pair, so the two never show
    /// together; unassigned objects are passed over.
    /// </summary>
    private static void Show(SceneObject? unlockedForm, SceneObject? unlockedUi, SceneObject? lockedForm, SceneObject? lockedUi, bool unlocked)
    {
        unlockedForm?.SetActive(unlocked);
        unlockedUi?.SetActive(unlocked);
        lockedForm?.SetActive(!unlocked);
        lockedUi?.SetActive(!unlocked);
    }

    private static string UnreadableNotice(string? problem, string? keptAt) =>
        keptAt is null
            ? $"Your progress file could not be read ({problem}); this session starts from no progress."
            : $"Your progress file could not be read ({problem}). It was kept as {Path.GetFileName(keptAt)}; this session starts from no progress.";
}
