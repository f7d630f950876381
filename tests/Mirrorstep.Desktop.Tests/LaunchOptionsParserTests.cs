/*
 * Checks how LaunchOptionsParser.Parse turns command-line arguments into LaunchOptions, and that a
 * bad command line ends in a UsageException whose message says what is wrong. Arguments are passed
 * as the array a program would receive, so no process is started.
 */
using Mirrorstep.Desktop.Launch;

namespace Mirrorstep.Desktop.Tests;

public sealed class LaunchOptionsParserTests
{
    [Fact]
    public void NoArgumentsStartAtTheFirstSceneInAWindow()
    {
        // Compares by value, so an empty command line must leave each compared option at its
        // default.
        Assert.Equal(new LaunchOptions(), LaunchOptionsParser.Parse([]));
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // --headless is left out because it cannot be combined with --screenshot or the bench
        // options, as the bad command lines below show.
        var options = LaunchOptionsParser.Parse(
            ["--scene", "4", "--data-dir", "saves", "--replay", "a.replay", "--exit-after", "2.5", "--screenshot", "s.png", "--audio-out", "o.wav", "--bench-frames", "600", "--bench-out", "f.json", "--bench-paced", "--bench-restart-every", "30"]);

        Assert.Equal(
            new LaunchOptions
            {
                StartScene = 4,
                DataDirectory = "saves",
                ReplayPath = "a.replay",
                ExitAfterSeconds = 2.5,
                ScreenshotPath = "s.png",
                AudioOutPath = "o.wav",
                BenchFrames = 600,
                BenchOutPath = "f.json",
                BenchPaced = true,
                BenchRestartEvery = 30,
            },
            options);
    }

    /// <summary>
    /// One argument with an equals sign and two separate arguments must give the same value.
    /// </summary>
    [Theory]
    [InlineData("--scene=7")]
    [InlineData("--scene", "7")]
    public void AValueMayFollowAnEqualsSign(params string[] arguments)
    {
        Assert.Equal(7, LaunchOptionsParser.Parse(arguments).StartScene);
    }

    /// <summary>
    /// The first string is a piece of the expected message and the rest are the arguments. An
    /// option name is not taken as a value, so --replay followed by --headless lacks one, while -1
    /// is taken and then fails the range check. "2,5" is refused because a decimal comma is not
    /// accepted, and -h counts as a second --help. U+FFFD is the character that decoding puts in
    /// place of invalid bytes, so a path holding it is rejected. The last rows cover options that
    /// need or exclude each other.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fast", "--fast")]
    [InlineData("every option starts with --", "level3")]
    [InlineData("needs a value", "--scene")]
    [InlineData("needs a value", "--replay", "--headless")]
    [InlineData("a build index (0 or more)", "--scene", "-1")]
    [InlineData("a build index (0 or more)", "--scene", "two")]
    [InlineData("0 or more", "--exit-after", "-1")]
    [InlineData("0 or more", "--exit-after", "NaN")]
    [InlineData("0 or more", "--exit-after", "2,5")]
    [InlineData("more than once", "--scene", "1", "--scene=2")]
    [InlineData("more than once", "--help", "-h")]
    [InlineData("expects a file or folder path", "--data-dir=")]
    [InlineData("not valid UTF-8", "--data-dir", "/tmp/saves-\uFFFD")]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("takes no value", "--help=1")]
    [InlineData("--headless never does", "--headless", "--screenshot", "s.png")]
    [InlineData("1 or more", "--bench-frames", "0", "--bench-out", "f.json")]
    [InlineData("go together", "--bench-frames", "600")]
    [InlineData("give --bench-frames and --bench-out too", "--bench-paced")]
    [InlineData("give --bench-frames and --bench-out too", "--bench-restart-every", "30")]
    [InlineData("--bench-restart-every expects a number of frames", "--bench-restart-every", "0", "--bench-frames", "600", "--bench-out", "f.json")]
    [InlineData("go together", "--bench-out", "f.json")]
    [InlineData("--headless never draws", "--headless", "--bench-frames", "600", "--bench-out", "f.json")]
    public void ABadCommandLineSaysWhatIsWrong(string expected, params string[] arguments)
    {
        var problem = Assert.Throws<UsageException>(() => LaunchOptionsParser.Parse(arguments));

        // Only a fragment has to match, in any case, so the rest of the wording can change freely.
        Assert.Contains(expected, problem.Message, StringComparison.OrdinalIgnoreCase);
    }
}
