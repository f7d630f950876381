/*
 * Starts whole game sessions through GameSession.Start and steps them with RunFrame, checking
 * which scene they open, how bad arguments are refused and how replays, reloads and device input
 * behave. Play writes a replay script to the test's temporary file, starts the test level with it
 * and runs frames until the replay is finished; Position then finds an object in the active scene
 * by its tag. The class belongs to the "Persistent data" collection because sessions touch
 * process-wide state, so it must not run beside other tests.
 */
using System.Numerics;
using Mirrorstep.Desktop.Launch;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Desktop.Tests;

/// <summary>A run as the command line starts it, on the content's build list.</summary>
[Collection("Persistent data")]
public sealed class GameSessionTests : IDisposable
{
    /// <summary>
    /// GetTempFileName creates the file at once, and xUnit makes a new instance for each test, so
    /// every test has its own file and Dispose removes it.
    /// </summary>
    private readonly string replayFile = Path.GetTempFileName();

    public void Dispose() => File.Delete(replayFile);

    [Fact]
    public void WithoutASceneTheGameStartsAtTheIntro()
    {
        using var session = GameSession.Start(new LaunchOptions());

        Assert.Equal(SceneLayout.Intro, session.Loop.Scenes.ActiveBuildIndex);
        Assert.False(session.Loop.Notices.TryTake(out _));
    }

    [Fact]
    public void WhileTheIntroCannotBeLoadedTheGameStartsAtTheTestLevelWithANotice()
    {
        // The library holds nothing but the test level, so build index 0, where the game would
        // start, is missing.
        var library = new CodeSceneLibrary().Add(GameSession.TestLevel, "Test level", _ => { });

        using var session = GameSession.Start(new LaunchOptions(), library);

        Assert.Equal(GameSession.TestLevel, session.Loop.Scenes.ActiveBuildIndex);
        Assert.True(session.Loop.Notices.TryTake(out var notice));
        Assert.Equal("There is no scene with build index 0. Starting at the test level instead.", notice);
        // TryTake removes the notice it returns, so this second call shows there was exactly one.
        Assert.False(session.Loop.Notices.TryTake(out _));
    }

    [Fact]
    public void ASceneAskedForThatIsNotMadeStaysAProblemToMend()
    {
        // The last of the build list's scenes still to be made; there is none once the game is finished.
        var unmade = new ContentLibrary(ContentFolder.Root, ComponentCatalog.Of()).BuildList.Entries.LastOrDefault(entry => entry.MapPath is null);
        if (unmade is null)
            return;

        using var session = GameSession.Start(new LaunchOptions { StartScene = unmade.Index });

        // A scene asked for by number gets no substitute, unlike the missing intro: the session
        // starts without an active scene and LoadProblem gives the reason.
        Assert.Null(session.Loop.Scenes.Active);
        Assert.Equal($"{unmade.Name} (scene {unmade.Index}) is not made yet.", session.Loop.Scenes.LoadProblem);
    }

    [Fact]
    public void ASceneThatIsNotInTheBuildListIsABadArgument()
    {
        // An index outside the build list fails during Start with a UsageException, whereas a
        // listed scene that is not made yet still gives a session.
        var problem = Assert.Throws<UsageException>(() => GameSession.Start(new LaunchOptions { StartScene = 500 }));

        Assert.Equal("--scene: the build list has no scene 500.", problem.Message);
    }

    [Fact]
    public void ADataFolderPathThatIsAFileIsABadArgument()
    {
        // The temporary file exists already, so the path is taken by a file where a folder is
        // expected.
        var file = Path.GetTempFileName();
        try
        {
            var problem = Assert.Throws<UsageException>(() => GameSession.Start(new LaunchOptions { DataDirectory = file }));

            Assert.Equal($"--data-dir: the data folder path is a file: {file}", problem.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void TheDummyRunsTheMirrorImageOfThePlayersRun()
    {
        // One frame without input gives the starting positions. If the dummy mirrors the player,
        // one moves by +d while the other moves by -d, so the sum of their X positions stays what
        // it is here.
        using var start = Play("1 end\n");
        var sum = Position(start, Tags.Player).X + Position(start, Tags.Dummy).X;

        // Walks right from frame 0, lets go at frame 30 and ends at frame 60.
        using var session = Play("0 axis 1\n30 axis 0\n60 end\n");

        // The sum would also hold if neither of them moved, so the player must first have gone
        // more than 2 units.
        Assert.True(Position(session, Tags.Player).X > Position(start, Tags.Player).X + 2f);
        Assert.Equal(sum, Position(session, Tags.Player).X + Position(session, Tags.Dummy).X, 0.01f);
    }

    [Fact]
    public void AReplayPlaysTheSameEveryTime()
    {
        // Mixes a jump with a change to half speed the other way, so that any difference between
        // two runs has a chance to show in the summary.
        const string replay = "0 axis 1\n20 jump\n50 axis -0.5\n90 end\n";

        using var first = Play(replay);
        using var second = Play(replay);

        Assert.Equal(first.Summary(), second.Summary());
    }

    [Fact]
    public void AReplayTheGameSavedStartsAtItsOwnSceneAndSaysItEndedWhereItWasRecorded()
    {
        // The block disposes the recording session before the replaying one starts.
        using (var played = GameSession.Start(new LaunchOptions { StartScene = GameSession.TestLevel }))
        {
            // The three stretches differ in frame length as well as direction. They make 20 + 25 +
            // 10 = 55 frames, the count expected from the replay below.
            foreach (var (frames, horizontal, seconds) in ((int, float, double)[])[(20, 1f, 0.0171), (25, -1f, 0.0149), (10, 0f, 0.0203)])
            {
                played.Devices.Horizontal = horizontal;
                for (var frame = 0; frame < frames; frame++)
                    played.RunFrame(seconds);
            }

            Assert.True(Game.Records.AttemptReplay.Save(played.Loop, replayFile).Succeeded);
        }

        // No StartScene is given, so the test level can only come from the replay file; a plain
        // start would open the intro.
        using var session = GameSession.Start(new LaunchOptions { ReplayPath = replayFile });
        while (!session.ReplayFinished)
            session.RunFrame(session.NextFrameDuration);

        Assert.Equal(GameSession.TestLevel, session.Loop.Scenes.ActiveBuildIndex);
        Assert.Equal(55, session.Loop.Time.FrameCount);
        Assert.Equal("The replay ends where it ended when it was recorded.", session.ReplayEnding);
    }

    [Fact]
    public void ReloadingReadsTheSceneAgainAndStartsItOver()
    {
        using var session = Play("0 axis 1\n30 end\n");
        var before = session.Loop.Scenes.Active;

        session.ReloadScene();
        // The reloaded scene is checked after a frame has run. The fresh session below has run
        // none, so the exact match of positions also means that this frame leaves the player at
        // the start.
        session.RunFrame(session.NextFrameDuration);

        using var fresh = GameSession.Start(new LaunchOptions { StartScene = GameSession.TestLevel });
        Assert.NotSame(before, session.Loop.Scenes.Active);
        Assert.Equal(GameSession.TestLevel, session.Loop.Scenes.ActiveBuildIndex);
        Assert.Equal(Position(fresh, Tags.Player), Position(session, Tags.Player));
    }

    [Fact]
    public void AtTheEndOfAReplayItsControlsAreLetGoAndTheDevicesHaveThem()
    {
        using var session = Play("0 axis 1\n20 end\n");

        // The script ends with the axis still at 1; the first frame after it must read 0, or the
        // player would keep walking.
        session.RunFrame(session.NextFrameDuration);
        Assert.Equal(0f, session.Loop.Input.GetAxis(Engine.Input.VirtualInput.Horizontal));

        session.Devices.Horizontal = -1f;
        session.RunFrame(session.NextFrameDuration);
        Assert.Equal(-1f, session.Loop.Input.GetAxis(Engine.Input.VirtualInput.Horizontal));
    }

    /// <summary>
    /// Overwrites the test's replay file, so a second call in the same test replaces the first
    /// script. The loop has no limit of its own and stops only when the replay finishes, which is
    /// why the scripts close with an end line. The caller disposes the session.
    /// </summary>
    private GameSession Play(string replay)
    {
        File.WriteAllText(replayFile, replay);
        var session = GameSession.Start(new LaunchOptions { ReplayPath = replayFile, StartScene = GameSession.TestLevel });
        while (!session.ReplayFinished)
            session.RunFrame(session.NextFrameDuration);
        return session;
    }

    /// <summary>
    /// Returns the first object with the tag and needs an active scene. A missing tag throws, so a
    /// changed level fails with a clear message and not with a made-up position.
    /// </summary>
    private static Vector3 Position(GameSession session, string tag)
    {
        foreach (SceneObject sceneObject in session.Loop.Scenes.Active!.Objects)
        {
            if (sceneObject.Tag == tag)
                return sceneObject.Transform.Position;
        }

        throw new InvalidOperationException($"The level has no object tagged {tag}.");
    }
}
