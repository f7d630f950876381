/*
 * Exercises SaveFile against real files: saving, loading, and what is left on disk when either
 * goes wrong. Most tests save through WriteText, load through DecodeText, and then look at both
 * the returned result and the folder itself. Together they pin two promises: a failed save keeps
 * the old file whole, and a file that cannot be read is moved aside, not deleted.
 */
using System.Text;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Engine.Tests.Files;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so each gets an
    /// empty folder that Dispose removes afterwards.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    private string SavePath => Path.Combine(folder.Path, "game.data");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_missing_file_loads_as_missing_and_stays_missing()
    {
        SaveFileLoad<string> load = SaveFile.Load(SavePath, DecodeText);

        Assert.Equal(SaveFileOutcome.Missing, load.Outcome);
        Assert.Null(load.Record);
        // Loading must not create the file as a side effect.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void The_first_save_creates_the_folder_and_loads_back()
    {
        string path = Path.Combine(folder.Path, "not", "yet", "there.data");

        Assert.True(SaveFile.Save(path, WriteText("new")).Succeeded);

        SaveFileLoad<string> load = SaveFile.Load(path, DecodeText);
        Assert.Equal(SaveFileOutcome.Loaded, load.Outcome);
        Assert.Equal("new", load.Record);
    }

    [Fact]
    public void A_save_replaces_the_whole_file_and_leaves_nothing_beside_it()
    {
        // The old content is longer on purpose: overwriting in place without truncating would
        // leave its tail behind "short".
        SaveFile.Save(SavePath, WriteText("a much longer old content"));

        SaveFile.Save(SavePath, WriteText("short"));

        Assert.Equal("short", File.ReadAllText(SavePath));
        // The exact listing also catches a temporary file left behind by the save.
        Assert.Equal([SavePath], Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// Fails before any byte is written, after as many bytes as "old" has (3), and well past the
    /// old length.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(100)]
    public void A_save_that_fails_part_way_leaves_the_old_file_whole(int bytesBeforeFailure)
    {
        SaveFile.Save(SavePath, WriteText("old"));

        SaveFileWrite write = SaveFile.Save(SavePath, stream =>
        {
            stream.Write(new byte[bytesBeforeFailure]);
            throw new IOException("the disk is full");
        });

        Assert.False(write.Succeeded);
        // The exception's message comes back as the problem, and the exception itself does not
        // reach the caller.
        Assert.Equal("the disk is full", write.Problem);
        Assert.Equal("old", File.ReadAllText(SavePath));
        Assert.Equal([SavePath], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_save_killed_before_its_move_leaves_the_old_file_and_does_not_stop_the_next_save()
    {
        SaveFile.Save(SavePath, WriteText("old"));
        // What a process killed while writing leaves: the old file and a half-written temporary one.
        File.WriteAllText(SavePath + ".saving", "half a ne");

        Assert.Equal("old", SaveFile.Load(SavePath, DecodeText).Record);
        // The next save has to cope with the leftover under its temporary name; insisting on
        // creating a new file there would block saving for good.
        Assert.True(SaveFile.Save(SavePath, WriteText("new")).Succeeded);
        Assert.Equal("new", SaveFile.Load(SavePath, DecodeText).Record);
    }

    [Fact]
    public void A_save_that_cannot_reach_its_folder_reports_why_instead_of_throwing()
    {
        // A plain file stands where the save needs a folder, so the folder can be neither found
        // nor created.
        string blocker = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(blocker, "in the way");

        SaveFileWrite write = SaveFile.Save(Path.Combine(blocker, "game.data"), WriteText("new"));

        Assert.False(write.Succeeded);
        Assert.NotEmpty(write.Problem!);
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_whole_and_loads_as_nothing()
    {
        File.WriteAllText(SavePath, "not what the decoder wants");

        SaveFileLoad<string> load = SaveFile.Load<string>(SavePath,
            _ => throw new UnreadableSaveException("no good"));

        Assert.Equal(SaveFileOutcome.Unreadable, load.Outcome);
        Assert.Null(load.Record);
        Assert.Equal("no good", load.Problem);
        Assert.False(File.Exists(SavePath));
        // Only the start of the name is checked, because the part after the dash is not fixed
        // here.
        Assert.StartsWith(SavePath + ".unreadable-", load.SetAsidePath);
        Assert.Equal("not what the decoder wants", File.ReadAllText(load.SetAsidePath!));
    }

    [Fact]
    public void A_file_larger_than_any_save_is_not_read_but_moved_aside()
    {
        // One byte over the limit is the smallest size that must be refused.
        File.WriteAllBytes(SavePath, new byte[SaveFile.MaxBytes + 1]);

        // This decoder throws something other than UnreadableSaveException, so a call to it would
        // not look like an ordinary refusal.
        SaveFileLoad<string> load = SaveFile.Load<string>(SavePath, _ => throw new InvalidOperationException("decoded"));

        Assert.Equal(SaveFileOutcome.Unreadable, load.Outcome);
        Assert.Equal(SaveFile.MaxBytes + 1, new FileInfo(load.SetAsidePath!).Length);
    }

    private static string DecodeText(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// Nothing is written here; the returned delegate does so when SaveFile hands it a stream.
    /// </summary>
    private static Action<Stream> WriteText(string text) => stream => stream.Write(Encoding.UTF8.GetBytes(text));
}
