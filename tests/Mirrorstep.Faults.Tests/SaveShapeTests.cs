/*
 * Checks that the save readers depend on the values in a record and not on how the record is laid
 * out. ShapedSave writes the same content in a chosen arrangement, SavedObject.Decode parses the
 * bytes, and the Read method of SaveProgressSystem or SaveAudioSystem turns them into data to
 * compare. One set of rows varies the layout, the other varies members and array lengths that must
 * not affect the result.
 */
using Mirrorstep.Engine.Files;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Sound;
using Xunit.Abstractions;

namespace Mirrorstep.Faults.Tests;

/// <summary>The shapes of a save the reader accepts: whatever a conformant writer may choose, the values read the same.</summary>
public sealed class SaveShapeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each row changes one aspect and leaves the rest at the defaults of ShapedSave, so a failure
    /// points at that aspect.
    /// </summary>
    public static TheoryData<string, ShapedSave> Shapes => new()
    {
        { "arrays by reference, in member order (the classic layout)", new ShapedSave() },
        { "arrays by reference, written in reverse order", new ShapedSave { ArraysInReverse = true } },
        { "arrays inline in the member values", new ShapedSave { ArraysInline = true } },
        { "other object ids", new ShapedSave { RootId = 7, LibraryId = 99, FirstArrayId = 1000 } },
        { "ids counting down from the largest", new ShapedSave { RootId = int.MaxValue, LibraryId = int.MaxValue - 1, FirstArrayId = 40 } },
        { "a library without version or culture", new ShapedSave { Library = "Assembly-CSharp" } },
        { "a library of another version", new ShapedSave { Library = "Assembly-CSharp, Version=2.4.1.7, Culture=neutral, PublicKeyToken=null" } },
        { "another library name", new ShapedSave { Library = "Mirrorstep.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=0123456789abcdef" } },
        { "a library name in other scripts", new ShapedSave { Library = "Jeu-Miroir — ミラー, Version=1.0.0.0" } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_progress_file_of_any_shape_reads_the_same_values(string shape, ShapedSave writer)
    {
        var read = Read(writer.Write("GameProgressData", ShapedSave.Progress(2f, [true], [false, true, false, false, false, true])));

        AssertAzureFivePassedWithTwoCoins(read);
        // This member is compared as well, because here it is written with a real value; the rows
        // of UnusedMembers also write it null, empty or longer.
        Assert.Equal([true], read.pass);
        output.WriteLine($"[faults] save shape read: progress, {shape}");
    }

    /// <summary>
    /// Sound settings contain no arrays, so the rows that only move arrays write the same bytes as
    /// the default one; the ids and library names are what vary here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_sound_settings_file_of_any_shape_reads_the_same_values(string shape, ShapedSave writer)
    {
        var read = SaveAudioSystem.Read(SavedObject.Decode(writer.Write("AudioData", ShapedSave.SoundSettings(musicOn: true, sfxOn: false))));

        // The two flags differ on purpose: a reader that swapped them would pass with equal
        // values.
        Assert.Equal((true, false), (read.MusicOn, read.SfxOn));
        output.WriteLine($"[faults] save shape read: sound settings, {shape}");
    }

    /// <summary>
    /// The columns after the writer are the pass array, the IsRewardedAdPlayed array and the length
    /// of the six level arrays.
    /// </summary>
    public static TheoryData<string, ShapedSave, bool[]?, bool[]?, int> UnusedMembers => new()
    {
        { "pass null", new ShapedSave(), null, new bool[6], 20 },
        { "IsRewardedAdPlayed null", new ShapedSave(), [false], null, 20 },
        { "both null", new ShapedSave(), null, null, 20 },
        { "both empty", new ShapedSave(), [], [], 20 },
        { "both longer", new ShapedSave(), new bool[3], new bool[64], 20 },
        { "the level arrays longer than twenty", new ShapedSave(), [false], new bool[6], 25 },
    };

    [Theory]
    [MemberData(nameof(UnusedMembers))]
    public void The_unused_members_and_extra_entries_do_not_matter(string shape, ShapedSave writer, bool[]? pass, bool[]? played, int levels)
    {
        AssertAzureFivePassedWithTwoCoins(Read(writer.Write("GameProgressData", ShapedSave.Progress(2f, pass, played, levels))));
        output.WriteLine($"[faults] save shape read: progress, {shape}");
    }

    private static GameProgressData Read(byte[] bytes) => SaveProgressSystem.Read(SavedObject.Decode(bytes));

    private static void AssertAzureFivePassedWithTwoCoins(GameProgressData read)
    {
        // Index 4 is the fifth level. Listing all the passed indices also shows that no other
        // level of the first chapter is marked.
        Assert.Equal([4], Enumerable.Range(0, 20).Where(level => read.FCpassedLevel[level]));
        Assert.Equal(2f, read.FCcoinsCollected[4]);
        // The sum over the three lists equals the 2 coins of that one level, so coins that strayed
        // into another level or chapter would show.
        Assert.Equal(2f, read.FCcoinsCollected.Sum() + read.SCcoinsCollected.Sum() + read.TCcoinsCollected.Sum());
        Assert.Equal(3, read.ShouldPlayInterstitialAd);
        // Holds for the row that writes 25 entries too: the reader keeps the first twenty.
        Assert.Equal(20, read.FCpassedLevel.Length);
    }
}
