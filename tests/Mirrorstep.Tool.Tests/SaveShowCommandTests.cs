/*
 * Tests the save show command, which prints a save file as JSON. Each test passes arguments to
 * CommandLine.Run through the local Run helper and checks the exit code and the two text streams.
 * The code is 0 for a save that was shown, 1 for a path or content that cannot be shown, and 2
 * when the usage is printed. Good saves come from the fixtures folder, while odd paths and hostile
 * names are made on the spot and removed afterwards.
 */
using System.Text.Json;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Tool.Tests;

public class SaveShowCommandTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "SaveFiles", name);

    [Fact]
    public void Shows_a_progress_save_with_its_member_names_in_order()
    {
        (int exitCode, string output, _) = Run("save", "show", Fixture("gp_mixed.data"));

        Assert.Equal(0, exitCode);
        JsonElement progress = JsonDocument.Parse(output).RootElement.GetProperty("GameProgressData");
        // EnumerateObject keeps the order of the JSON text, so this fails when members are
        // reordered as well as when one is missing.
        Assert.Equal(
            ["FCpassedLevel", "SCpassedLevel", "TCpassedLevel", "FCcoinsCollected", "SCcoinsCollected",
                "TCcoinsCollected", "ShouldPlayInterstitialAd", "pass", "IsRewardedAdPlayed"],
            progress.EnumerateObject().Select(member => member.Name));
        // One value each from a Boolean array, a fractional number and an integer shows that the
        // kinds survive the conversion.
        Assert.True(progress.GetProperty("SCpassedLevel")[4].GetBoolean());
        Assert.Equal(1.5, progress.GetProperty("TCcoinsCollected")[0].GetDouble());
        Assert.Equal(3, progress.GetProperty("ShouldPlayInterstitialAd").GetInt32());
    }

    [Fact]
    public void Shows_a_sound_settings_save()
    {
        (int exitCode, string output, _) = Run("save", "show", Fixture("audio_on_off.data"));

        Assert.Equal(0, exitCode);
        // Serializing the parsed output again drops its indentation, so only names, order and
        // values are compared.
        Assert.Equal(
            """{"AudioData":{"MusicOn":true,"SfxOn":false}}""",
            JsonSerializer.Serialize(JsonDocument.Parse(output).RootElement));
    }

    [Theory]
    [InlineData("README.md")]
    [InlineData("no-such.data")]
    public void A_file_it_cannot_read_is_an_error_naming_the_file_and_is_left_alone(string name)
    {
        string path = Fixture(name);
        // Noting this beforehand lets one assertion cover both cases: a file that was there must
        // not be deleted, and a missing one must not be created.
        bool existed = File.Exists(path);

        (int exitCode, string output, string error) = Run("save", "show", path);

        Assert.Equal(1, exitCode);
        Assert.Empty(output);
        Assert.StartsWith(path + ": ", error);
        Assert.Equal(existed, File.Exists(path));
    }

    [Fact]
    public void A_folder_or_a_pipe_is_named_for_what_it_is_and_nothing_waits_on_it()
    {
        string folder = Directory.CreateTempSubdirectory("mirrorstep-test-").FullName;
        try
        {
            string pipe = Path.Combine(folder, "pipe.data");
            // Opening a named pipe for reading normally blocks until something writes to it, so a
            // command that opened it before checking its kind would hang this test. The mkfifo
            // program must be on the path.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
                mkfifo.WaitForExit();

            Assert.Equal($"{folder}: is a directory", Run("save", "show", folder).Error.Trim());
            Assert.StartsWith($"{pipe}: is not a regular file", Run("save", "show", pipe).Error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Control_characters_in_a_saves_names_reach_the_terminal_escaped()
    {
        string path = Path.GetTempFileName();
        try
        {
            // The block closes the file before the command reads it.
            using (FileStream file = File.Create(path))
            {
                NrbfWriter.Write(file, "lib", "AudioData", [NrbfMember.Boolean("Music\u001b[2JOn", true), NrbfMember.Boolean("SfxOn", true)]);
            }

            (int exitCode, _, string error) = Run("save", "show", path);

            Assert.Equal(1, exitCode);
            // The line end is trimmed first because it is itself a control character. The next
            // assertion expects the escape spelled out as a backslash, u and four digits.
            Assert.False(error.TrimEnd().Any(char.IsControl), error);
            Assert.True(error.Contains("Music\\u001b[2JOn", StringComparison.Ordinal), error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData]
    [InlineData("--help")]
    [InlineData("load")]
    [InlineData("save")]
    [InlineData("save", "show")]
    [InlineData("save", "show", "a.data", "b.data")]
    [InlineData("save", "show", "--help")]
    public void Help_and_a_bad_command_print_the_usage(params string[] arguments)
    {
        (int exitCode, string output, string error) = Run(arguments);

        Assert.Equal(2, exitCode);
        // The streams are joined because the usage may be on either one.
        Assert.Contains("usage: ", output + error);
    }

    private static (int ExitCode, string Output, string Error) Run(params string[] arguments)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exitCode = CommandLine.Run(arguments, output, error);
        return (exitCode, output.ToString(), error.ToString());
    }
}
