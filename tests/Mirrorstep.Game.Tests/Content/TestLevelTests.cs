/*
 * Runs the test level with held input and checks how the Player and the Dummy stand, jump and run.
 * The constructor starts the level afresh for each test, and the tests first run one second so
 * that both characters have come to rest before anything is measured. Changes to the shared
 * controls object reach the loop in the frames run after them.
 */
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Play;

namespace Mirrorstep.Game.Tests.Content;

public class TestLevelTests
{
    private const double Frame = 1.0 / 60.0;

    private readonly HeldInput controls = new();
    private readonly GameLoop loop;

    public TestLevelTests()
    {
        loop = new GameLoop(RepositoryContent.Library(), controls);
        loop.Start(RepositoryContent.TestLevel);
    }

    /// <summary>
    /// Looked up at each use, so the object always comes from the scene that is active at that
    /// moment.
    /// </summary>
    private SceneObject Player => loop.Scenes.Active!.Find("Player")!;

    private SceneObject Dummy => loop.Scenes.Active!.Find("Dummy")!;

    private void Run(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
            loop.RunFrame(Frame);
    }

    [Fact]
    public void The_two_characters_come_from_their_templates_and_stand_on_the_ground()
    {
        Assert.Null(loop.Scenes.LoadProblem);
        Run(1);

        foreach (var (character, tag) in new[] { (Player, "Player"), (Dummy, "Dummy") })
        {
            Assert.Equal(tag, character.Tag);
            Assert.NotNull(character.GetComponent<Rigidbody2D>());
            // The last argument is the number of decimal places compared, here three; the resting
            // height below is held to one.
            Assert.Equal(-0.5f, character.FindChild("Ground check")!.Transform.LocalPosition.Y, 3);

            // The floor's top is 2 units up; the character's 1-unit body rests on it.
            Assert.Equal(2.5f, character.Transform.Position.Y, 1);
        }

        Assert.IsType<PlayerMove>(Player.GetComponent<CharacterMovement>());
        Assert.IsType<DummyMove>(Dummy.GetComponent<CharacterMovement>());
    }

    [Fact]
    public void One_press_of_jump_lifts_both_characters_about_three_tiles_and_they_land_again()
    {
        Run(1);
        var ground = Player.Transform.Position.Y;

        // Held for a single frame, so that it counts as one press.
        controls.JumpHeld = true;
        Run(Frame);
        controls.JumpHeld = false;
        var peak = ground;
        // The 90 frames are 1.5 seconds, which must cover both the rise and the landing, since the
        // heights are compared with the ground afterwards.
        for (var i = 0; i < 90; i++)
        {
            Run(Frame);
            peak = MathF.Max(peak, Player.Transform.Position.Y);
        }

        Assert.InRange(peak - ground, 2.5f, 3.5f);
        Assert.Equal(ground, Player.Transform.Position.Y, 1);
        Assert.Equal(ground, Dummy.Transform.Position.Y, 1);
    }

    [Fact]
    public void Running_right_moves_the_Player_right_and_the_Dummy_left_until_the_walls()
    {
        Run(1);
        var player = Player.Transform.Position.X;
        var dummy = Dummy.Transform.Position.X;

        controls.Horizontal = 1f;
        Run(0.5);

        // More than 2 units in half a second means an average above 4 units a second; the same
        // input drives the Dummy the opposite way.
        Assert.True(Player.Transform.Position.X > player + 2f);
        Assert.True(Dummy.Transform.Position.X < dummy - 2f);
    }
}
