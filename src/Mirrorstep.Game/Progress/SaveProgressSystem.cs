using Mirrorstep.Engine.Files;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Progress;

/// <summary>Saves and loads the progress file, "/GameProgress.data" in the persistent data folder.</summary>
public static class SaveProgressSystem
{
    /// <summary>
    /// The leading slash is the separator, as FilePath simply joins the strings; Path.Combine would
    /// take a name that starts with a slash as rooted and drop the folder.
    /// </summary>
    public const string FileName = "/GameProgress.data";

    /// <summary>
    /// Listed in the same order as in Write. The names come from nameof, so renaming a field also
    /// changes the file's members and what Read expects of existing saves.
    /// </summary>
    private static readonly string[] MemberNames =
    [
        nameof(GameProgressData.FCpassedLevel),
        nameof(GameProgressData.SCpassedLevel),
        nameof(GameProgressData.TCpassedLevel),
        nameof(GameProgressData.FCcoinsCollected),
        nameof(GameProgressData.SCcoinsCollected),
        nameof(GameProgressData.TCcoinsCollected),
        nameof(GameProgressData.ShouldPlayInterstitialAd),
        nameof(GameProgressData.pass),
        nameof(GameProgressData.IsRewardedAdPlayed),
    ];

    // Every scene that shows the progress loads it in its first frame: reading and decoding the file each time would be garbage in play.
    private static (string Path, SaveFileLoad<GameProgressData> Load)? known;

    public static string FilePath => PersistentDataFolder.FilePath(FileName);

    /// <summary>
    /// The copy is made before SaveFile is called, so an array shorter than a chapter throws first.
    /// A GameProgress has no pass or IsRewardedAdPlayed, so they are written with their defaults.
    /// </summary>
    public static SaveFileWrite SaveProgress(GameProgress Progress) => SaveProgress(new GameProgressData(Progress));

    /// <summary>Saves the progress, which is from then on what this session reads: change the record no more.</summary>
    public static SaveFileWrite SaveProgress(GameProgressData progress)
    {
        var path = FilePath;
        var write = SaveFile.Save(path, stream => Write(stream, progress));
        known = (path, SaveFileLoad<GameProgressData>.Loaded(progress));
        return write;
    }

    /// <summary>
    /// The saved progress; no record when there is no file, or when the file cannot be read, in
    /// which case it has been moved aside and the result says why. The file is read once a session:
    /// after that, what the session last read or saved.
    /// </summary>
    public static SaveFileLoad<GameProgressData> LoadProgress()
    {
        var path = FilePath;
        if (known is { } last && last.Path == path)
            return last.Load;
        var loaded = SaveFile.Load(path, static bytes => Read(SavedObject.Decode(bytes)));
        if (loaded.Outcome != SaveFileOutcome.Unreadable)
            known = (path, loaded);
        return loaded;
    }

    public static void Write(Stream stream, GameProgressData progress) =>
        NrbfWriter.Write(stream, SaveFileLibrary.Name, nameof(GameProgressData),
        [
            NrbfMember.BooleanArray(nameof(GameProgressData.FCpassedLevel), progress.FCpassedLevel),
            NrbfMember.BooleanArray(nameof(GameProgressData.SCpassedLevel), progress.SCpassedLevel),
            NrbfMember.BooleanArray(nameof(GameProgressData.TCpassedLevel), progress.TCpassedLevel),
            NrbfMember.SingleArray(nameof(GameProgressData.FCcoinsCollected), progress.FCcoinsCollected),
            NrbfMember.SingleArray(nameof(GameProgressData.SCcoinsCollected), progress.SCcoinsCollected),
            NrbfMember.SingleArray(nameof(GameProgressData.TCcoinsCollected), progress.TCcoinsCollected),
            NrbfMember.Int32(nameof(GameProgressData.ShouldPlayInterstitialAd), progress.ShouldPlayInterstitialAd),
            NrbfMember.BooleanArray(nameof(GameProgressData.pass), progress.pass),
            NrbfMember.BooleanArray(nameof(GameProgressData.IsRewardedAdPlayed), progress.IsRewardedAdPlayed),
        ]);

    /// <exception cref="UnreadableSaveException">The object is not a whole progress record.</exception>
    public static GameProgressData Read(SavedObject saved)
    {
        saved.Expect(nameof(GameProgressData), MemberNames);
        const int levels = SceneLayout.LevelsPerChapter;
        var progress = new GameProgressData(
            saved.BooleanArray(nameof(GameProgressData.FCpassedLevel), levels),
            saved.BooleanArray(nameof(GameProgressData.SCpassedLevel), levels),
            saved.BooleanArray(nameof(GameProgressData.TCpassedLevel), levels),
            saved.SingleArray(nameof(GameProgressData.FCcoinsCollected), levels),
            saved.SingleArray(nameof(GameProgressData.SCcoinsCollected), levels),
            saved.SingleArray(nameof(GameProgressData.TCcoinsCollected), levels),
            saved.Int32(nameof(GameProgressData.ShouldPlayInterstitialAd)));

        // Of any length, or null: these are carried along, never used.
        if (saved.BooleanArrayOrNull(nameof(GameProgressData.pass)) is { } pass)
            progress.pass = pass;
        if (saved.BooleanArrayOrNull(nameof(GameProgressData.IsRewardedAdPlayed)) is { } played)
            progress.IsRewardedAdPlayed = played;
        return progress;
    }
}
