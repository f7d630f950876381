/*
 * Checks the balloon hazard's cycle of growing, holding and shrinking, along with its sound, its
 * trigger area and its behaviour under pause. Level builds a scene with a balloon, a separate area
 * that triggers it, and a visitor waiting outside. Start moves the visitor in and runs until the
 * cycle begins. Most timings are read from scaled game time after whole frames, so they are
 * compared with a frame of slack.
 */
using System.Numerics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Hazards;
using static Mirrorstep.Game.Tests.Hazards.HazardGame;

namespace Mirrorstep.Game.Tests.Hazards;

[Collection("Class-wide state")]
public class BalloonTests
{
    /// <summary>
    /// The centre of the 2 by 2 trigger area; the other point is 9 units above it, well outside.
    /// </summary>
    private static readonly Vector3 InArea = new(4, 3, 0);
    private static readonly Vector3 OutOfArea = new(4, 12, 0);
    /// <summary>
    /// One frame plus a margin for rounding, about 0.016668 seconds, because a change is seen only
    /// at the end of a frame.
    /// </summary>
    private const double FrameSlack = Frame + 1e-6;

    /// <summary>
    /// Filled by the builder in Level, so both fields are null until a test has called it.
    /// </summary>
    private BaloonGrowing balloon = null!;
    private SceneObject visitor = null!;

    /// <summary>
    /// `content` runs after the defaults and can override them, and `more` adds objects last. The
    /// durations are not set here, so the component's own apply: 3 seconds of growth, 2 of hold and
    /// 5 of shrinking.
    /// </summary>
    private HazardGame Level(Action<BaloonGrowing>? content = null, string visitorTag = "Player", Action<Scene>? more = null) =>
        new(scene =>
        {
            var body = Block(scene, "balloon", new Vector2(10, 3), Vector2.One, "Baloon", trigger: true);
            balloon = body.AddComponent<BaloonGrowing>();
            balloon.XminSize = balloon.YminSize = 1f;
            balloon.XmaxSize = balloon.YmaxSize = 3f;
            balloon.clip = Clip("hiss");
            balloon.volume = 1f;
            balloon.pitch = 1f;
            balloon.loop = true;
            content?.Invoke(balloon);
            var area = Block(scene, "balloon area", new Vector2(4, 3), new Vector2(2, 2), "BaloonTrigger", trigger: true);
            area.AddComponent<BaloonTrigger>().Baloon = body;
            // Without gravity the visitor stays wherever a test puts it.
            visitor = Body(scene, "visitor", new Vector2(OutOfArea.X, OutOfArea.Y), visitorTag, gravityScale: 0f);
            more?.Invoke(scene);
        });

    private Vector3 Scale => balloon.Transform.LocalScale;

    private double Start(HazardGame game)
    {
        visitor.Transform.Position = InArea;
        // RunUntil runs a frame before each check, so the returned time is the end of the frame in
        // which the cycle began.
        Assert.True(game.RunUntil(() => balloon.isWorking, seconds: 1));
        return game.Now;
    }

    [Fact]
    public void One_cycle_grows_for_three_seconds_holds_for_two_and_shrinks_for_five_with_its_sound_on_while_it_moves()
    {
        var game = Level();
        var start = Start(game);
        Assert.False(balloon.Triggered);
        // The cycle sets the scale's z to 0, so exact comparisons must expect 0 and not 1.
        Assert.Equal(new Vector3(1, 1, 0), Scale);

        var lastX = 1f;
        while (!balloon.isMaxSize)
        {
            Assert.True(Scale.X >= lastX);
            lastX = Scale.X;
            Assert.Equal(1f, balloon.source!.Volume);
            game.RunFrames(1);
        }

        var held = game.Now;
        Assert.InRange(held - start, 3 - FrameSlack, 3 + FrameSlack);
        // Growth averages 2 units over 180 frames, about 0.011 a frame, so the hold may begin
        // slightly below full size.
        Assert.InRange(Scale.X, 2.95f, 3f);
        // The sound falls silent one frame after the balloon reports its full size.
        game.RunFrames(1);
        Assert.Equal(0f, balloon.source!.Volume);
        Assert.True(game.RunUntil(() => !balloon.isMaxSize));

        var shrinking = game.Now;
        // The upper bound allows a second frame, since the hold ends only when a later frame finds
        // its time used up.
        Assert.InRange(shrinking - held, 2 - FrameSlack, 2 + (2 * FrameSlack));
        Assert.Equal(new Vector3(3, 3, 0), Scale);
        Assert.Equal(1f, balloon.source.Volume);
        // A playback time within one frame shows that the sound began again from its start for the
        // shrink.
        Assert.InRange(balloon.source.PlaybackTime, 0, FrameSlack);
        Assert.True(game.RunUntil(() => !balloon.isWorking));

        Assert.InRange(game.Now - shrinking, 5 - FrameSlack, 5 + FrameSlack);
        Assert.InRange(Scale.X, 1f, 1.02f);
        Assert.Equal(0f, Scale.Z);
        game.RunFrames(1);
        Assert.Equal(0f, balloon.source.Volume);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Dummy", true)]
    [InlineData("box", true)]
    [InlineData("BothDamage", true)]
    [InlineData("Baloon", false)]
    public void Anything_entering_its_area_but_a_balloon_starts_a_cycle_in_the_same_frame(string tag, bool starts)
    {
        var game = Level(visitorTag: tag);
        visitor.Transform.Position = InArea;
        game.RunSeconds(0.5);

        Assert.Equal(starts, balloon.isWorking);
        Assert.False(balloon.Triggered);
    }

    [Fact]
    public void A_balloon_set_triggered_in_content_starts_in_its_first_frame()
    {
        var game = Level(content: b => b.Triggered = true);
        game.RunFrames(1);

        Assert.True(balloon.isWorking);
    }

    [Fact]
    public void Entries_during_a_cycle_are_forgotten_once_it_has_ended()
    {
        var game = Level();
        Start(game);
        // The three conditions stand for growing, holding and shrinking, in that order; the last
        // works only because the hold has already been reached. In each phase the visitor leaves
        // and enters again.
        foreach (var phase in new Func<bool>[] { () => true, () => balloon.isMaxSize, () => !balloon.isMaxSize })
        {
            Assert.True(game.RunUntil(phase));
            visitor.Transform.Position = OutOfArea;
            game.RunFrames(3);
            visitor.Transform.Position = InArea;
            game.RunFrames(3);
        }

        Assert.True(balloon.isWorking);
        Assert.True(game.RunUntil(() => !balloon.isWorking));
        game.RunSeconds(2);

        Assert.False(balloon.isWorking);
        Assert.Equal(1f, Scale.X, tolerance: 0.02f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void The_hold_lasts_until_a_frame_finds_its_time_run_out(float timeStayingInflated, int framesHeld)
    {
        var game = Level(content: b => b.TimeStayingInflated = timeStayingInflated);
        Start(game);
        Assert.True(game.RunUntil(() => balloon.isMaxSize));
        // Counting begins after the frame that reached full size. Half a second gives 30 frames,
        // and even a hold of zero lasts one, because a frame has to find the time gone.
        var frames = 0;
        while (balloon.isMaxSize)
        {
            frames++;
            game.RunFrames(1);
        }

        Assert.InRange(frames, framesHeld, framesHeld + 1);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, false)]
    public void A_new_cycle_waits_for_the_lock_freed_a_fifth_of_a_second_after_the_sound_stopped(float timeStayingInflated, bool waits)
    {
        var game = Level(content: b =>
        {
            // Growth and shrink take about 3 frames each, so the hold decides the outcome. With
            // none, the cycle ends while the 0.2 second lock still runs, and a new one must wait;
            // a hold of 0.3 seconds outlasts the lock.
            b.inflationTime = 0.05f;
            b.deflationTime = 0.05f;
            b.TimeStayingInflated = timeStayingInflated;
            b.Triggered = true;
        });
        Assert.True(game.RunUntil(() => balloon.isMaxSize));
        // The sound stops in the frame after full size, and the lock is timed from there.
        game.RunFrames(1);
        var soundStopped = game.Now;
        Assert.True(game.RunUntil(() => !balloon.isWorking));

        balloon.Triggered = true;
        game.RunFrames(1);
        if (!waits)
        {
            Assert.True(balloon.isWorking);
            return;
        }

        Assert.False(balloon.isWorking);
        Assert.True(game.RunUntil(() => balloon.isWorking, seconds: 1));
        Assert.InRange(game.Now - soundStopped, 0.2 - 1e-6, 0.2 + FrameSlack);
    }

    [Fact]
    public void A_growth_and_a_shrink_of_no_duration_jump_to_their_end_size_instead_of_dividing_by_zero()
    {
        var game = Level(content: b =>
        {
            b.inflationTime = 0f;
            b.deflationTime = 0f;
            b.TimeStayingInflated = 0f;
            b.Triggered = true;
        });
        // One frame is enough to reach the full size exactly, and the shrink ends at exactly 1,
        // whereas a timed cycle may stop a little short.
        game.RunFrames(1);
        Assert.Equal(new Vector3(3, 3, 0), Scale);

        Assert.True(game.RunUntil(() => !balloon.isWorking, seconds: 1));
        Assert.Equal(new Vector3(1, 1, 0), Scale);
    }

    [Fact]
    public void A_pause_while_it_grows_freezes_it_and_fades_its_sound_which_restarts_from_the_beginning_on_resume()
    {
        var game = Level();
        Start(game);
        game.RunSeconds(1);
        game.Loop.Time.TimeScale = 0f;
        game.RunFrames(1);
        var frozen = Scale;
        Assert.Equal(0f, balloon.source!.Volume);

        // RunSeconds counts frames and not scaled time, so 60 frames still run while the game is
        // paused.
        game.RunSeconds(1);
        Assert.Equal(frozen, Scale);
        Assert.Equal(0f, balloon.source.Volume);

        game.Loop.Time.TimeScale = 1f;
        game.RunFrames(1);
        Assert.Equal(1f, balloon.source.Volume);
        // A full second had played before the pause, so a time within one frame means a restart.
        // Growth is checked one frame later.
        Assert.InRange(balloon.source.PlaybackTime, 0, FrameSlack);
        game.RunFrames(1);
        Assert.True(Scale.X > frozen.X);
    }

    [Fact]
    public void A_time_scale_of_one_half_neither_fades_its_sound_nor_restarts_it()
    {
        var game = Level();
        Start(game);
        game.RunSeconds(0.5);
        game.Loop.Time.TimeScale = 0.5f;
        game.RunSeconds(0.2);
        var playedSoFar = balloon.source!.PlaybackTime;

        game.Loop.Time.TimeScale = 1f;
        game.RunFrames(1);

        Assert.Equal(1f, balloon.source.Volume);
        // A restart would have put the playback time back near zero, below the value noted before
        // full speed returned.
        Assert.True(balloon.source.PlaybackTime > playedSoFar);
    }

    [Fact]
    public void Grown_over_a_character_beside_it_the_balloon_touches_it_as_a_balloon()
    {
        var touches = new List<string>();
        var game = Level(content: b => b.Triggered = true, more: scene =>
        {
            // The character's left edge is at 11.2 - 0.4 = 10.8, which the balloon at x 10 reaches
            // at scale 1.6. Growing from 1 to 3 in 3 seconds, it is at about 1.33 after half a
            // second, with its edge at 10.67, and at about 2.33 after two seconds, with its edge
            // at 11.17.
            var character = Body(scene, "character", new Vector2(11.2f, 3), "Player");
            character.AddComponent<TouchLog>().tags = touches;
            Block(scene, "floor", new Vector2(10, 2.1f), new Vector2(10, 0.2f));
        });
        game.RunSeconds(0.5);
        Assert.Empty(touches);

        game.RunSeconds(1.5);
        // One entry only: the contact is noted when it begins, not in each frame it lasts.
        Assert.Equal(["Baloon"], touches);
    }
}
