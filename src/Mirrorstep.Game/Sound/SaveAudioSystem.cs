using Mirrorstep.Engine.Files;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Menus;

namespace Mirrorstep.Game.Sound;

/// <summary>Saves and loads the sound settings, "/soundSettings.data" in the persistent data folder.</summary>
public static class SaveAudioSystem
{
    public const string FileName = "/soundSettings.data";

    private static readonly string[] MemberNames = [nameof(AudioData.MusicOn), nameof(AudioData.SfxOn)];

    public static string FilePath => PersistentDataFolder.FilePath(FileName);

    /// <summary>Saves the main menu's switches as they stand.</summary>
    public static SaveFileWrite SaveSound(TheMainMenuButtonsAndAnimation soundSettings) =>
        SaveSound(new AudioData(soundSettings));

    public static SaveFileWrite SaveSound(AudioData settings) =>
        SaveFile.Save(FilePath, stream => Write(stream, settings));

    /// <summary>
    /// The saved settings; no record when there is no file, or when the file cannot be read, in
    /// which case it has been moved aside and the result says why.
    /// </summary>
    public static SaveFileLoad<AudioData> LoadSound() =>
        SaveFile.Load(FilePath, bytes => Read(SavedObject.Decode(bytes)));

    public static void Write(Stream stream, AudioData settings) =>
        NrbfWriter.Write(stream, SaveFileLibrary.Name, nameof(AudioData),
        [
            NrbfMember.Boolean(nameof(AudioData.MusicOn), settings.MusicOn),
            NrbfMember.Boolean(nameof(AudioData.SfxOn), settings.SfxOn),
        ]);

    /// <exception cref="UnreadableSaveException">The object is not a sound-settings record.</exception>
    public static AudioData Read(SavedObject saved)
    {
        saved.Expect(nameof(AudioData), MemberNames);
        return new AudioData(saved.Boolean(nameof(AudioData.MusicOn)), saved.Boolean(nameof(AudioData.SfxOn)));
    }
}
