/*
 * Checks that game progress survives the trip through SaveProgressSystem and its file, down to the
 * exact bytes. A test puts a file into a temporary data folder or saves a record, then loads and
 * compares the outcome, the members and what is left on disk. Expected values come from
 * MixedProgress, which mirrors the SaveFixtures.MixedProgress bytes. Odd files come from
 * ProgressFile, which swaps single members of an otherwise ordinary file.
 */
using Mirrorstep.Engine.Files;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Progress;

/// <summary>
/// xUnit runs the classes of one collection one after another, so two classes in it do not use the
/// data folder at the same time.
/// </summary>
[Collection("Persistent data")]
public sealed class SaveProgressSystemTests : IDisposable
{
    private const string FileName = "GameProgress.data";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test starts with a folder of its
    /// own.
    /// </summary>
    private readonly TemporaryDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Reads_the_values_of_a_file_from_the_classic_serialiser()
    {
        folder.Put(FileName, SaveFixtures.MixedProgress);

        SaveFileLoad<GameProgressData> load = SaveProgressSystem.LoadProgress();

        Assert.Equal(SaveFileOutcome.Loaded, load.Outcome);
        AssertSameProgress(MixedProgress(), load.Record!);
    }

    [Fact]
    public void Writes_the_same_bytes_as_the_classic_serialiser()
    {
        Assert.True(SaveProgressSystem.SaveProgress(MixedProgress()).Succeeded);

        // Compares whole files, so a change in member order, names or array encoding fails here
        // even if loading still works.
        Assert.Equal(SaveFixtures.MixedProgress, File.ReadAllBytes(Path.Combine(folder.Path, FileName)));
    }

    [Fact]
    public void A_saved_record_loads_back_with_the_unused_members_false()
    {
        GameProgressData saved = GameProgressData.Empty();
        // Slots 0 and 19 are the two ends of the twenty, so a shift by one in either direction
        // shows.
        saved.FCpassedLevel[0] = true;
        saved.SCcoinsCollected[19] = 3;
        saved.ShouldPlayInterstitialAd = 4;

        SaveProgressSystem.SaveProgress(saved);
        GameProgressData loaded = SaveProgressSystem.LoadProgress().Record!;

        AssertSameProgress(saved, loaded);
        Assert.Equal([false], loaded.pass);
        Assert.Equal(new bool[6], loaded.IsRewardedAdPlayed);
    }

    [Fact]
    public void With_no_file_there_is_no_progress_and_no_file_is_made()
    {
        SaveFileLoad<GameProgressData> load = SaveProgressSystem.LoadProgress();

        Assert.Equal(SaveFileOutcome.Missing, load.Outcome);
        Assert.Null(load.Record);
        // Loading must not leave a default file behind, or the next load would no longer report
        // Missing.
        Assert.Empty(folder.Files());
    }

    /// <summary>
    /// The cases fail at different depths: no bytes, text in another format, a progress file cut at
    /// 400 bytes, a file of another record, and the right record with 19 slots instead of 20 or
    /// with int coins instead of float. The string only labels the case.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty", [] },
        { "garbage", "{ \"levels\": 5 }"u8.ToArray() },
        { "truncated", SaveFixtures.MixedProgress[..400] },
        { "the sound settings", SaveFixtures.MusicOnEffectsOff },
        { "nineteen levels in a chapter", ProgressFile(fcPassedLevel: NrbfMember.BooleanArray("FCpassedLevel", new bool[19])) },
        { "whole-number coins", ProgressFile(tcCoinsCollected: NrbfMember.Int32Array("TCcoinsCollected", new int[20])) },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_gives_no_progress_and_is_kept_aside_from_the_next_save(string _, byte[] bytes)
    {
        folder.Put(FileName, bytes);

        SaveFileLoad<GameProgressData> load = SaveProgressSystem.LoadProgress();
        // Saved before the checks on purpose: the file set aside by the load must still hold its
        // bytes after a new one is written under the usual name.
        SaveProgressSystem.SaveProgress(GameProgressData.Empty());

        Assert.Equal(SaveFileOutcome.Unreadable, load.Outcome);
        Assert.Null(load.Record);
        Assert.NotEmpty(load.Problem!);
        Assert.Equal(bytes, File.ReadAllBytes(load.SetAsidePath!));
        Assert.Equal(SaveFileOutcome.Loaded, SaveProgressSystem.LoadProgress().Outcome);
    }

    [Fact]
    public void A_file_whose_unused_members_hold_no_array_is_read()
    {
        var coins = new float[20];
        coins[7] = 2;
        // These members are present but hold a null array. Passing null for the member itself
        // would make ProgressFile use its default instead.
        folder.Put(FileName, ProgressFile(
            scCoinsCollected: NrbfMember.SingleArray("SCcoinsCollected", coins),
            pass: NrbfMember.BooleanArray("pass", null),
            isRewardedAdPlayed: NrbfMember.BooleanArray("IsRewardedAdPlayed", null)));

        SaveFileLoad<GameProgressData> load = SaveProgressSystem.LoadProgress();

        Assert.Equal(SaveFileOutcome.Loaded, load.Outcome);
        Assert.Equal(2, load.Record!.SCcoinsCollected[7]);
        // A null array is read as false values of the usual length, one and six, not as null.
        Assert.Equal([false], load.Record.pass);
        Assert.Equal(new bool[6], load.Record.IsRewardedAdPlayed);
    }

    /// <summary>
    /// Must match the fixture bytes value by value, since one test reads them and another writes
    /// them.
    /// </summary>
    private static GameProgressData MixedProgress()
    {
        GameProgressData progress = GameProgressData.Empty();
        for (int level = 0; level < 5; level++)
        {
            progress.FCpassedLevel[level] = true;
        }

        progress.SCpassedLevel[4] = true;
        float[] azureCoins = [3, 2, 1, 0, 3];
        // Overwrites slots 0 to 4 and leaves 5 to 19 as they were; assigning azureCoins itself
        // would shrink the array to five.
        azureCoins.CopyTo(progress.FCcoinsCollected, 0);
        progress.SCcoinsCollected[4] = 2;
        progress.TCcoinsCollected[0] = 1.5f;
        progress.TCcoinsCollected[19] = 3;
        progress.ShouldPlayInterstitialAd = 3;
        progress.pass = [true];
        progress.IsRewardedAdPlayed = [false, true, false, false, false, true];
        return progress;
    }

    // A progress file with the members of a real one, some of which a test replaces.
    private static byte[] ProgressFile(
        NrbfMember? fcPassedLevel = null,
        NrbfMember? scCoinsCollected = null,
        NrbfMember? tcCoinsCollected = null,
        NrbfMember? pass = null,
        NrbfMember? isRewardedAdPlayed = null)
    {
        var levels = new bool[20];
        var coins = new float[20];
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, "Assembly-CSharp", "GameProgressData",
        [
            fcPassedLevel ?? NrbfMember.BooleanArray("FCpassedLevel", levels),
            NrbfMember.BooleanArray("SCpassedLevel", levels),
            NrbfMember.BooleanArray("TCpassedLevel", levels),
            NrbfMember.SingleArray("FCcoinsCollected", coins),
            scCoinsCollected ?? NrbfMember.SingleArray("SCcoinsCollected", coins),
            tcCoinsCollected ?? NrbfMember.SingleArray("TCcoinsCollected", coins),
            NrbfMember.Int32("ShouldPlayInterstitialAd", 0),
            pass ?? NrbfMember.BooleanArray("pass", [false]),
            isRewardedAdPlayed ?? NrbfMember.BooleanArray("IsRewardedAdPlayed", new bool[6]),
        ]);
        return stream.ToArray();
    }

    /// <summary>
    /// Assert.Equal compares arrays by length and elements, so separately made records can match. A
    /// new member needs a line here, or a difference in it goes unnoticed.
    /// </summary>
    private static void AssertSameProgress(GameProgressData expected, GameProgressData actual)
    {
        Assert.Equal(expected.FCpassedLevel, actual.FCpassedLevel);
        Assert.Equal(expected.SCpassedLevel, actual.SCpassedLevel);
        Assert.Equal(expected.TCpassedLevel, actual.TCpassedLevel);
        Assert.Equal(expected.FCcoinsCollected, actual.FCcoinsCollected);
        Assert.Equal(expected.SCcoinsCollected, actual.SCcoinsCollected);
        Assert.Equal(expected.TCcoinsCollected, actual.TCcoinsCollected);
        Assert.Equal(expected.ShouldPlayInterstitialAd, actual.ShouldPlayInterstitialAd);
        Assert.Equal(expected.pass, actual.pass);
        Assert.Equal(expected.IsRewardedAdPlayed, actual.IsRewardedAdPlayed);
    }
}
