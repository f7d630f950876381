/*
 * Checks that reading a file refuses folders, pipes, devices, missing paths and oversized files
 * with a clear message, whether the read comes from RegularFile, a save or a replay. The refusal
 * has to come before any reading, since a pipe without a writer would block and /dev/zero never
 * ends. Make turns a case's description into a path inside a temporary folder that Dispose
 * removes.
 */
using System.Diagnostics;
using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Engine.Tests.Files;

public sealed class RegularFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> NotFiles => new()
    {
        { "a folder", "is a directory" },
        { "a pipe", "is not a regular file" },
        { "/dev/zero", "is not a regular file" },
        { "missing", "no such file" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void What_is_not_a_regular_file_is_refused_at_once_and_said_so(string what, string expected)
    {
        // ReadAllBytes has to throw and Problem has to return a text with the same beginning; only
        // the beginning is compared.
        string path = Make(what);

        var refusal = Assert.ThrowsAny<IOException>(() => RegularFile.ReadAllBytes(path, 1024));

        Assert.StartsWith(expected, refusal.Message, StringComparison.Ordinal);
        Assert.StartsWith(expected, RegularFile.Problem(path), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a folder", "is a directory")]
    [InlineData("a pipe", "is not a regular file")]
    public void A_save_path_that_is_not_a_file_loads_as_unreadable_without_waiting(string what, string expected)
    {
        string path = Make(what);

        // Unlike the direct read, a save load does not throw: it reports the refusal through
        // Outcome and Problem.
        SaveFileLoad<byte[]> load = SaveFile.Load(path, bytes => bytes);

        Assert.Equal(SaveFileOutcome.Unreadable, load.Outcome);
        Assert.StartsWith(expected, load.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_that_never_ends_is_refused_before_it_is_read()
    {
        Assert.StartsWith("is not a regular file", Assert.ThrowsAny<IOException>(() => ReplayInput.Load(Make("/dev/zero"))).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_larger_than_its_kind_may_be_is_refused_with_both_sizes()
    {
        string path = Path.Combine(folder.Path, "big");
        // 1025 bytes is one more than the first limit and exactly the second, so the limit itself
        // is still allowed.
        File.WriteAllBytes(path, new byte[1025]);

        var refusal = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, 1024));

        Assert.Equal("it holds 1025 bytes, more than the 1024 such a file may", refusal.Message);
        Assert.Equal(10, RegularFile.ReadAllBytes(path, 1025)[..10].Length);
    }

    private string Make(string what)
    {
        // The path is the same on each call, so a test can make only one kind of target. A
        // description without a case of its own, such as /dev/zero, is returned as the path
        // itself.
        string path = Path.Combine(folder.Path, "target");
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                return path;
            case "a pipe":
                // Waiting for mkfifo to exit ensures that the pipe exists before the test opens
                // it.
                using (var mkfifo = Process.Start("mkfifo", path))
                    mkfifo.WaitForExit();
                return path;
            case "missing":
                return path;
            default:
                return what;
        }
    }
}
