/*
 * Runs the check command on whole content folders and pins its exit code and the text on each
 * stream. Problems go to the output, one a line, while the closing count of a failed check goes to
 * the error stream. A clean check exits with 0 and leaves the error stream empty; problems and a
 * missing folder both exit with 1. Tests that need altered content build it in a temporary folder
 * and delete that in a finally block, so the repository's own content stays as it was.
 */
using static Mirrorstep.Tool.Tests.ToolRun;

namespace Mirrorstep.Tool.Tests;

public class CheckCommandTests
{
    [Fact]
    public void The_games_content_has_no_problems()
    {
        (int exitCode, string output, string error) = Run("check", ContentFolder);

        Assert.Equal((0, ""), (exitCode, error));
        // Only the start is compared, because the counts that follow change whenever content is
        // added.
        Assert.StartsWith($"{ContentFolder}: no problems in ", output);
    }

    [Fact]
    public void Each_broken_fixture_is_reported_on_a_line_of_its_own_and_the_check_fails()
    {
        string folder = Fixture("BrokenContent");

        (int exitCode, string output, string error) = Run("check", folder);

        Assert.Equal(1, exitCode);
        // The whole list is compared in order: scene maps by name, then the template, the prefab
        // and the sound. A new broken fixture needs its line at the right place here and a higher
        // count in the summary below.
        Assert.Equal(
            [
                "dangling-reference.tmx: object \"Hero\" (id 1): PlayerMove.groundCheckCollider: no object with id 3 in this map",
                "missing-file.tmx: object \"Hero\" (id 1): template: file not found: templates/hero.tx",
                "missing-file.tmx: object \"Lamp\" (id 2): SpriteRenderer.Sprite: file not found: lamp.png",
                "missing-tile.tmx: layer \"Ground\": cell (2, 3): tileset \"tiles\" has no tile 1",
                "not-there.tmx: file not found",
                "unknown-component.tmx: object \"Hero\" (id 1): type: no component is named \"PlayerMover\"",
                "unknown-field.tmx: object \"Hero\" (id 1): PlayerMove.jumpPower: PlayerMove has no public field \"jumpPower\"",
                "wrong-type.tmx: object \"Hero\" (id 1): PlayerMove.speed: expected a float, found a string \"fast\"",
                "wrong-type.tmx: object \"Hero\" (id 1): tag: \"Hero\" is not a tag the game knows (Player, Dummy, Other, Button, BothDamage, Baloon, BaloonTrigger, coin, stinger, TargetPlayer, GroundNeon, box, JumperKicker)",
                "templates/broken.tx: object \"Broken\": PlayerMove.jumpForce: expected a float, found a bool \"true\"",
                "prefabs/two-roots.tmx: a prefab has one root, but 2 objects have no parent: object \"Left\" (id 1), object \"Right\" (id 2)",
                "sound/hush.synth: the sound renders to silence",
            ],
            output.TrimEnd().Split(Environment.NewLine));
        // Twelve lines come from seven maps, one template, one prefab and one sound. The eighth
        // scene yields no problem, and the sound adds to the problems without being named among
        // the places counted.
        Assert.Equal($"{folder}: 12 problems in 8 scenes, 1 template and 1 prefab", error.TrimEnd());
    }

    [Fact]
    public void Open_space_under_the_pause_and_restart_buttons_of_a_level_is_reported()
    {
        string folder = Directory.CreateTempSubdirectory("mirrorstep-corner-").FullName;
        try
        {
            CopyFolder(ContentFolder, folder);
            // The replacement looks for the row's literal text, line feed included. If the map is
            // edited and the row no longer matches, nothing is replaced and the expected problems
            // do not appear, so the row must be updated along with the map.
            string map = Path.Combine(folder, "levels", "azure", "level-07.tmx");
            // The second row of Azure 7's ground ends in the solid corner, over a floor a jump reaches it from; open it up.
            File.WriteAllText(map, File.ReadAllText(map).Replace(
                "11,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,17,18,18,13,\n",
                "11,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,9,\n", StringComparison.Ordinal));

            (int exitCode, string output, _) = Run("check", folder);

            Assert.Equal(1, exitCode);
            // One opened corner gives two problems, one for each button whose area a character can
            // now enter.
            Assert.Equal(
                [
                    "levels/azure/level-07.tmx: object \"Pause button\": a character could reach (30.05, 16.05) under the on-screen button: fill its corner with ground",
                    "levels/azure/level-07.tmx: object \"Restart button\": a character could reach (28.80, 16.05) under the on-screen button: fill its corner with ground",
                ],
                output.TrimEnd().Split(Environment.NewLine));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_build_list_that_leaves_out_scenes_of_the_layout_says_which()
    {
        string folder = Directory.CreateTempSubdirectory("mirrorstep-check-").FullName;
        try
        {
            // Range(0, 66) gives scenes 0 to 65, so 66 is the one index left out, and the message
            // about it must be the only line of output.
            File.WriteAllText(Path.Combine(folder, "build.txt"), string.Concat(Enumerable.Range(0, 66).Select(i => $"{i} - Scene {i}\n")));
            File.WriteAllText(Path.Combine(folder, "layers.txt"), "0 Default\n");

            (int exitCode, string output, _) = Run("check", folder);

            Assert.Equal(1, exitCode);
            Assert.Equal("build.txt: scene 66 is missing; the build list runs from 0 to 66", output.TrimEnd());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_is_not_there_is_an_error()
    {
        (int exitCode, _, string error) = Run("check", "no/such/folder");

        // Here the message is on the error stream, not among the problems, and repeats the path
        // just as it was given.
        Assert.Equal(1, exitCode);
        Assert.Equal("no/such/folder: no such folder", error.TrimEnd());
    }
}
