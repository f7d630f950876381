/*
 * Checks how PersistentDataFolder picks its folder: the Linux data home rule, the default folder
 * name and the override. The rule is a function of its arguments and needs no set-up, while the
 * other tests use the static Path.
 */
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Engine.Tests.Files;

/// <summary>
/// Path is static, and xUnit does not run tests of one collection in parallel, so an override here
/// cannot disturb others in it.
/// </summary>
[Collection("Persistent data")]
public class PersistentDataFolderTests
{
    /// <summary>
    /// Only an absolute value is used; unset, empty and relative ones fall back to .local/share
    /// under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/data/home")]
    [InlineData(null, "/home/player/.local/share")]
    [InlineData("", "/home/player/.local/share")]
    [InlineData("relative/data", "/home/player/.local/share")]
    public void On_linux_the_data_home_follows_the_xdg_rules(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, PersistentDataFolder.LinuxDataHome(xdgDataHome, "/home/player"));
    }

    [Fact]
    public void By_default_the_folder_is_the_games_own_inside_the_data_home()
    {
        Assert.Equal("Mirrorstep", Path.GetFileName(PersistentDataFolder.Path));
    }

    [Fact]
    public void An_override_replaces_the_folder_and_is_made_absolute()
    {
        string before = PersistentDataFolder.Path;
        try
        {
            PersistentDataFolder.Path = "some/relative/folder";

            Assert.Equal(Path.GetFullPath("some/relative/folder"), PersistentDataFolder.Path);
        }
        finally
        {
            // Runs even when the assertion fails, so later tests do not inherit the override.
            PersistentDataFolder.Path = before;
        }
    }
}
