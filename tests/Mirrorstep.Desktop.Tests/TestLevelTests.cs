/*
 * Plays short replays through a GameSession and checks where the player and the dummy end up. Play
 * writes the replay to a temporary file, starts a session on it and steps frames until the replay
 * is finished. Position then looks the characters up by tag in the active scene.
 */
using System.Numerics;
using Mirrorstep.Desktop.Launch;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Desktop.Tests;

/// <summary>The level made in code is what the smoke test and a first run show, so it must play like a level.</summary>
public sealed class TestLevelTests : IDisposable
{
    private readonly string replayFile = Path.GetTempFileName();

    public void Dispose() => File.Delete(replayFile);

    [Fact]
    public void TheCharactersStandOnTheGroundWithoutInput()
    {
        var session = Play("120 end\n");

        Assert.Equal(1.5f, Position(session, Tags.Player).Y, 0.05f);
        Assert.Equal(1.5f, Position(session, Tags.Dummy).Y, 0.05f);
    }

    [Fact]
    public void TheDummyRunsTheMirrorImageOfThePlayersRun()
    {
        // The run lasts from frame 0 to 30. A sum of 32 puts the mirror line at x = 16, so a
        // player at 18 means a dummy at 14.
        var session = Play("0 axis 1\n30 axis 0\n60 end\n");

        var player = Position(session, Tags.Player);
        var dummy = Position(session, Tags.Dummy);
        Assert.True(player.X > 10f, $"the Player ran right to {player.X}");
        Assert.Equal(32f, player.X + dummy.X, 0.01f);
    }

    [Fact]
    public void BothJumpFromTheGround()
    {
        // Twenty frames after the jump both must still be above 2, where standing is about 1.5.
        var session = Play("10 jump\n30 end\n");

        Assert.True(Position(session, Tags.Player).Y > 2f);
        Assert.Equal(Position(session, Tags.Player).Y, Position(session, Tags.Dummy).Y, 0.001f);
    }

    [Fact]
    public void AReplayPlaysTheSameEveryTime()
    {
        const string replay = "0 axis 1\n20 jump\n50 axis -0.5\n90 end\n";

        Assert.Equal(Play(replay).Summary(), Play(replay).Summary());
    }

    /// <summary>
    /// Each step lasts the session's own fixed frame duration and not measured time, so the speed
    /// of the machine doesn't change the result.
    /// </summary>
    private GameSession Play(string replay)
    {
        File.WriteAllText(replayFile, replay);
        var session = GameSession.Start(new LaunchOptions { ReplayPath = replayFile });
        while (!session.ReplayFinished)
            session.RunFrame(session.FixedFrameDuration);
        return session;
    }

    private static Vector3 Position(GameSession session, string tag)
    {
        foreach (SceneObject sceneObject in session.Loop.Scenes.Active!.Objects)
        {
            if (sceneObject.Tag == tag)
                return sceneObject.Transform.Position;
        }

        // Throwing makes a missing tag fail clearly, where a default position could pass for a
        // real one.
        throw new InvalidOperationException($"The level has no object tagged {tag}.");
    }
}
