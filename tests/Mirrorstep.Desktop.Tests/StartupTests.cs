/*
 * Runs the program's entry point, Startup.Run, inside the test process and checks its exit code
 * and what it prints. Run passes the arguments with two in-memory writers, one for output and one
 * for errors. Replay files are written to a temporary folder that belongs to the single test,
 * since xUnit makes a new instance for each, and Dispose deletes it. The last test asks
 * DisplayCheck alone, with a dictionary in place of the real environment.
 */
using Mirrorstep.Desktop.Launch;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Desktop.Tests;

[Collection("Persistent data")]
public sealed class StartupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-desktop-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void HelpListsTheOptionsAndSucceeds()
    {
        Assert.Equal(ExitCode.Success, Run("--help"));
        Assert.Contains("--exit-after SECONDS", output.ToString());
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void VersionAndHelpNameTheBuildsVersionFirst()
    {
        // Keeps what stands before a plus sign: "1.2.3+abc" would give "1.2.3", and a text without
        // one stays whole.
        var number = GameVersion.Text.Split('+')[0];
        Assert.Equal(ExitCode.Success, Run("--version"));
        var version = output.ToString();
        // Both runs write to the same writer, so the version text is taken out first and the help
        // text then starts at the beginning.
        output.GetStringBuilder().Clear();
        Assert.Equal(ExitCode.Success, Run("--help"));

        Assert.StartsWith($"Mirrorstep {number}", version);
        Assert.Contains(GameVersion.Text, version);
        Assert.StartsWith(GameVersion.Title + Environment.NewLine, output.ToString());
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void ABadArgumentExitsWithTheUsageCode()
    {
        Assert.Equal(ExitCode.Usage, Run("--scene", "99"));
        Assert.Contains("--scene", error.ToString());
        Assert.Contains("--help", error.ToString());
    }

    [Fact]
    public void AMissingReplayIsABadArgument()
    {
        Assert.Equal(ExitCode.Usage, Run("--headless", "--replay", Path.Combine(folder, "none.replay")));
        Assert.Contains("cannot read", error.ToString());
    }

    [Fact]
    public void AMalformedReplayNamesItsLine()
    {
        // The first line is valid and the second is not, hence the expected ":2" after the file
        // name.
        var replay = Write("broken.replay", "0 axis 1\n10 walk\n");

        Assert.Equal(ExitCode.Usage, Run("--headless", "--replay", replay));
        Assert.Contains("broken.replay:2", error.ToString());
    }

    [Fact]
    public void AScreenshotIntoAMissingFolderIsABadArgument()
    {
        Assert.Equal(ExitCode.Usage, Run("--screenshot", Path.Combine(folder, "no", "shot.png")));
        Assert.Contains("does not exist", error.ToString());
    }

    [Fact]
    public void AHeadlessReplayEndsWithItAndPrintsWhereTheCharactersAre()
    {
        // A second to the right runs the Player into the spikes.
        var replay = Write("walk.replay", "0 axis 1\n59 end\n");

        Assert.Equal(ExitCode.Success, Run("--headless", "--scene", "67", "--replay", replay));
        // Frames count from 0, so an end at frame 59 means 60 frames, which at 60 a second is 1.00
        // s.
        Assert.StartsWith("frame 60, 1.00 s, scene 67 \"Test level\", Player at (", output.ToString());
        Assert.EndsWith($"Test level: failed, 0 of 3 coins.{Environment.NewLine}", output.ToString());
    }

    [Fact]
    public void AHeadlessRunWithoutADataFolderKeepsItsSavesInAFreshOneAndEndsWithTheLevelsOutcome()
    {
        // The path is static and outlives the test, so it is remembered here and put back at the
        // end.
        var before = Engine.Files.PersistentDataFolder.Path;
        var solution = Path.Combine(ContentFolder.Root, "levels", "azure", "level-01.replay");

        Assert.Equal(ExitCode.Success, Run("--headless", "--scene", "4", "--replay", solution));

        var said = error.ToString();
        // Cuts the folder's path out of the message, from after "fresh folder, " up to "; yours".
        // Rewording that message breaks this test.
        var fresh = said[(said.IndexOf("fresh folder, ", StringComparison.Ordinal) + "fresh folder, ".Length)..said.IndexOf("; yours", StringComparison.Ordinal)];
        Assert.NotEqual(before, fresh);
        Assert.True(File.Exists(Path.Combine(fresh, "GameProgress.data")));
        // The outcome is the last line printed; trimming first keeps the final line break from
        // yielding an empty one.
        Assert.Equal("Azure 1: completed, 3 of 3 coins.", output.ToString().TrimEnd().Split(Environment.NewLine)[^1]);
        // Dispose deletes only the test's own folder, so the one made by the run is removed here.
        Directory.Delete(fresh, recursive: true);
        Engine.Files.PersistentDataFolder.Path = before;
    }

    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData("", "", "", false)]
    [InlineData(":0", null, null, true)]
    [InlineData(null, "wayland-0", null, true)]
    [InlineData(null, null, "offscreen", true)]
    public void ADisplayIsNamedByTheEnvironment(string? display, string? wayland, string? driver, bool expected)
    {
        // An empty variable counts the same as a missing one, and any one of the three with a
        // value is enough.
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
            ["SDL_VIDEODRIVER"] = driver,
        };

        // Outside Linux a display is expected in every case, even when no variable names one.
        Assert.Equal(expected || !OperatingSystem.IsLinux(), DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name)));
    }

    private int Run(params string[] arguments) => Startup.Run(arguments, output, error);

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
