/*
 * Checks the exact bytes of the sound settings file, that settings survive a save and a load, and
 * that a missing or foreign file gives none. xUnit builds a new instance of the class for each
 * test case, so each starts with its own temporary folder and disposes of it afterwards. Loading
 * is tested from planted fixture bytes as well as from saved files, so matching mistakes in saving
 * and loading cannot cancel out.
 */
using System.Text;
using Mirrorstep.Engine.Files;
using Mirrorstep.Game.Sound;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Sound;

/// <summary>
/// SaveAudioSystem takes no folder argument, so its location is shared state; xUnit does not run
/// tests of one collection in parallel.
/// </summary>
[Collection("Persistent data")]
public sealed class SaveAudioSystemTests : IDisposable
{
    private const string FileName = "soundSettings.data";

    private readonly TemporaryDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writes_exactly_the_five_records_of_a_sound_settings_file()
    {
        const string library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
        // Integers are little-endian, and each text follows a one-byte length: 70 for the library
        // name, 9 for the class, 7 and 5 for the members.
        byte[] expected =
        [
            0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, // header: root 1, version 1.0
            0x0C, 2, 0, 0, 0, (byte)library.Length, .. Encoding.ASCII.GetBytes(library), // library 2
            0x05, 1, 0, 0, 0, 9, .. "AudioData"u8, 2, 0, 0, 0, // class 1, two members
            7, .. "MusicOn"u8, 5, .. "SfxOn"u8,
            0, 0, 1, 1, // both primitive, both Boolean
            2, 0, 0, 0, // in library 2
            1, 0, // music on, effects off
            0x0B, // end
        ];

        Assert.True(SaveAudioSystem.SaveSound(new AudioData(musicOn: true, sfxOn: false)).Succeeded);

        byte[] written = File.ReadAllBytes(Path.Combine(folder.Path, FileName));
        Assert.Equal(expected, written);
        Assert.Equal(SaveFixtures.MusicOnEffectsOff, written);
    }

    [Fact]
    public void Reads_the_values_of_a_file_from_the_classic_serialiser()
    {
        folder.Put(FileName, SaveFixtures.MusicOnEffectsOff);

        AudioData settings = SaveAudioSystem.LoadSound().Record!;

        Assert.True(settings.MusicOn);
        Assert.False(settings.SfxOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Saved_settings_load_back(bool musicOn, bool sfxOn)
    {
        SaveAudioSystem.SaveSound(new AudioData(musicOn, sfxOn));

        AudioData settings = SaveAudioSystem.LoadSound().Record!;

        // The two mixed cases would fail if the settings were swapped on the way; the equal pairs
        // would not.
        Assert.Equal((musicOn, sfxOn), (settings.MusicOn, settings.SfxOn));
    }

    [Fact]
    public void With_no_file_there_are_no_settings_and_no_file_is_made()
    {
        Assert.Equal(SaveFileOutcome.Missing, SaveAudioSystem.LoadSound().Outcome);
        Assert.Empty(folder.Files());
    }

    [Fact]
    public void A_file_of_another_class_gives_no_settings_and_is_kept_aside()
    {
        folder.Put(FileName, SaveFixtures.MixedProgress);

        SaveFileLoad<AudioData> load = SaveAudioSystem.LoadSound();

        Assert.Equal(SaveFileOutcome.Unreadable, load.Outcome);
        Assert.Null(load.Record);
        Assert.Contains("GameProgressData", load.Problem);
        // The rejected bytes must survive unchanged, so that a file which cannot be read is not
        // lost.
        Assert.Equal(SaveFixtures.MixedProgress, File.ReadAllBytes(load.SetAsidePath!));
    }
}
