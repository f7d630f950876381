/*
 * Plays a recorded replay through the showcase scene and checks what its hazards did from notes
 * taken along the way. The run's constructor does the whole job: it starts the loop, hangs touch
 * logs on three objects, notes bolts, balloon and portal after each frame, and reads the end state
 * once the replay is over. The main tests share one such run through xUnit's class fixture, so
 * they read finished lists and advance nothing. The last test needs a different replay and builds
 * a run of its own.
 */
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Hazards;
using Mirrorstep.Game.Tests.Content;

namespace Mirrorstep.Game.Tests.Hazards;

/// <summary>The hazards showcase played through by one of its replays, with what each hazard did noted frame by frame.</summary>
public class HazardShowcaseRun
{
    private const int Showcase = 69;

    private readonly Scene scene;

    /// <param name="replayPath">The replay, a path under content/.</param>
    public HazardShowcaseRun(string replayPath)
    {
        // The reset comes before the loop is built, so it cannot wipe anything this run has set
        // up.
        ClassWideAttribute.ResetForFreshRun();
        var replay = ReplayInput.Load(Path.Combine(RepositoryContent.Folder, replayPath));
        var loop = new GameLoop(RepositoryContent.Library(), replay);
        loop.Start(Showcase);
        LoadProblem = loop.Scenes.LoadProblem;
        // The scene is taken once, right after the start. Later lookups, including those for the
        // dead figures, go to this object even if another scene were to become active.
        scene = loop.Scenes.Active!;
        // The logs are handed this run's own lists, so what they note shows up in the public
        // properties. They are attached before the first frame in order to miss no touch.
        Find("Player").AddComponent<TouchLog>().tags = PlayerTouches;
        Find("Dummy").AddComponent<TouchLog>().tags = DummyTouches;
        Find("Portal").AddComponent<TouchLog>().tags = PortalEntries;

        var balloon = Find("Balloon").GetComponent<BaloonGrowing>()!;
        var portal = Find("Portal");
        var portalSound = portal.GetComponent<PortalBreathe>()!.source!;
        // The bound is inclusive: a last frame of 100 means 101 frames are run.
        for (var frame = 0; frame <= replay.LastFrame; frame++)
        {
            loop.RunFrame(replay.FrameDuration);
            var now = loop.Time.ScaledTime;
            // Bolts share a name, so the object itself is the key and each keeps its own list. A
            // bolt that has left the scene gets no more entries, which makes its last entry the
            // last frame it was seen.
            foreach (var shot in scene.Objects.Where(o => o.Name == "Bolt"))
            {
                if (!Shots.TryGetValue(shot, out var frames))
                    Shots[shot] = frames = [];
                frames.Add(new ShotFrame(now, Position(shot), shot.GetComponent<Rigidbody2D>()!.Velocity, shot.GetComponent<SpriteRenderer>()!.Material.Color.A));
            }

            BalloonFrames.Add(new BalloonFrame(now, balloon.Transform.LocalScale, balloon.isWorking, balloon.isMaxSize));
            PortalWidths.Add(portal.Transform.LocalScale.X);
            // The peaks cover the first four scaled seconds only. They start from the float
            // default of 0, so a figure that stayed below 0 would read as 0.
            if (now < 4)
            {
                PlayerPeak = MathF.Max(PlayerPeak, Position(Find("Player")).Y);
                BoxPeak = MathF.Max(BoxPeak, Position(Find("Box")).Y);
            }

            // The null check keeps the first sounding; later ones do not overwrite the box's
            // position.
            if (portalSound.IsPlaying && BoxWhenPortalSounded is null)
                BoxWhenPortalSounded = Position(Find("Box"));
        }

        DeadFigures = [.. scene.Objects.Where(o => o.Name.StartsWith("Dead ", StringComparison.Ordinal)).Select(o => o.Name)];
        LevelFailedShown = Find("Level failed").ActiveSelf;
        TimeScaleAtTheEnd = loop.Time.TimeScale;
    }

    public string? LoadProblem { get; }

    public List<string> PlayerTouches { get; } = [];

    public List<string> DummyTouches { get; } = [];

    public List<string> PortalEntries { get; } = [];

    public Dictionary<SceneObject, List<ShotFrame>> Shots { get; } = [];

    public List<BalloonFrame> BalloonFrames { get; } = [];

    public List<float> PortalWidths { get; } = [];

    public float PlayerPeak { get; }

    public float BoxPeak { get; }

    public Vector2? BoxWhenPortalSounded { get; }

    public List<string> DeadFigures { get; }

    public bool LevelFailedShown { get; }

    public float TimeScaleAtTheEnd { get; }

    /// <summary>
    /// Throws with the missing name, so a renamed showcase object is reported by name rather than
    /// as a null reference.
    /// </summary>
    private SceneObject Find(string name) => scene.Find(name) ?? throw new InvalidOperationException($"The showcase has no {name}.");

    private static Vector2 Position(SceneObject sceneObject) => new(sceneObject.Transform.Position.X, sceneObject.Transform.Position.Y);
}

/// <summary>
/// One bolt after one frame, copied by value so later movement does not alter it. The time is
/// scaled time.
/// </summary>
public readonly record struct ShotFrame(double At, Vector2 Position, Vector2 Velocity, float Alpha);

public readonly record struct BalloonFrame(double At, Vector3 Scale, bool Working, bool Holding);

/// <summary>The showcase's main replay: every hazard at work, ending with the Dummy shot.</summary>
public sealed class HazardShowcasePlaythrough() : HazardShowcaseRun("levels/showcase/hazards.replay");

/// <summary>
/// xUnit does not run classes of one collection in parallel, which keeps other tests of this
/// collection from running beside these.
/// </summary>
[Collection("Class-wide state")]
public class HazardShowcaseTests(HazardShowcasePlaythrough run) : IClassFixture<HazardShowcasePlaythrough>
{
    [Fact]
    public void Each_turret_fires_one_shot_at_the_character_entering_its_view()
    {
        Assert.Null(run.LoadProblem);
        // Two bolts in total, with exactly one match for each starting place, rules out a turret
        // firing twice.
        Assert.Equal(2, run.Shots.Count);
        Assert.Single(run.Shots.Values, frames => FromTheCeiling(frames[0]));
        Assert.Single(run.Shots.Values, frames => FromTheFloor(frames[0]));
    }

    [Fact]
    public void The_ceiling_turrets_shot_creeps_up_falls_stops_on_the_floor_and_fades_away()
    {
        var frames = ShotOf(FromTheCeiling);
        var spawnedAt = frames[0].Position.Y;

        // The creep is the leading run of frames with no downward velocity, so its last entry is
        // the moment just before the fall.
        var creeping = frames.TakeWhile(frame => frame.Velocity.Y >= 0f).ToList();
        Assert.InRange(creeping[^1].At - frames[0].At, 0.95, 1.1);
        Assert.True(creeping[^1].Position.Y > spawnedAt);

        // Searching only after the creep keeps a zero velocity from before the fall from passing
        // for the stop.
        var stopped = frames.FindIndex(frame => frame.At > creeping[^1].At && frame.Velocity == Vector2.Zero);
        Assert.True(stopped > 0);
        Assert.InRange(frames[stopped].Position.Y, 1.6f, 2.3f);
        Assert.True(frames[stopped - 1].Velocity.Y < -5f);

        var afterTheHit = frames.Skip(stopped).ToList();
        Assert.All(afterTheHit, frame => Assert.Equal(frames[stopped].Position, frame.Position));
        // The sprite fades in steps of 0.05 and the bolt is gone at 1.2 s, so the last frame seen
        // has an alpha near 0.05, not 0.
        Assert.InRange(afterTheHit[^1].Alpha, 0.04f, 0.1f);
        Assert.InRange(afterTheHit[^1].At - afterTheHit[0].At, 1.15, 1.2);
    }

    [Fact]
    public void The_floor_turrets_shot_stops_on_the_Dummy_and_kills_it()
    {
        var last = ShotOf(FromTheFloor)[^1];

        Assert.Equal(Vector2.Zero, last.Velocity);
        Assert.InRange(last.Position.X, 6.3f, 7.2f);
        Assert.Contains("BothDamage", run.DummyTouches);
        Assert.Equal(["Dead Dummy"], run.DeadFigures);
        Assert.True(run.LevelFailedShown);
        Assert.Equal(0f, run.TimeScaleAtTheEnd);
    }

    [Fact]
    public void The_balloon_grows_as_soon_as_the_Dummy_is_in_its_area_holds_and_shrinks_between_the_runners()
    {
        var frames = run.BalloonFrames;
        var start = frames.FindIndex(frame => frame.Working);
        var held = frames.FindIndex(frame => frame.Holding);
        // Starting at the held frame skips the growing phase, where the balloon is not holding
        // either. A phase that was not found gives -1, and the indexing then throws, failing the
        // test.
        var shrinking = frames.FindIndex(held, frame => !frame.Holding);
        var idle = frames.FindIndex(start, frame => !frame.Working);

        Assert.InRange(frames[start].At, 0, 0.1);
        // The ranges amount to about 1.5 s of growth, 1 s of holding and 2.5 s of shrinking.
        Assert.InRange(frames[held].At - frames[start].At, 1.45, 1.6);
        Assert.InRange(frames[held].Scale.X, 1.95f, 2f);
        Assert.InRange(frames[shrinking].At - frames[held].At, 0.95, 1.1);
        Assert.InRange(frames[idle].At - frames[shrinking].At, 2.45, 2.6);
        Assert.InRange(frames[idle].Scale.X, 1f, 1.05f);
        Assert.DoesNotContain("Baloon", run.PlayerTouches.Concat(run.DummyTouches));
    }

    [Fact]
    public void The_jump_pad_launches_the_box_and_then_the_Player_far_above_a_jump()
    {
        Assert.True(run.BoxPeak > 5f);
        Assert.True(run.PlayerPeak > 7f);
    }

    [Fact]
    public void The_portal_breathes_and_sounds_when_the_box_flies_into_it()
    {
        Assert.Equal(1f, run.PortalWidths.Min(), tolerance: 0.01f);
        Assert.InRange(run.PortalWidths.Max(), 1.55f, 1.6f);
        // The order matters here: the box must be the first to enter, with the Player at any later
        // place.
        Assert.Equal("box", run.PortalEntries[0]);
        Assert.Contains("Player", run.PortalEntries);
        Assert.InRange(run.BoxWhenPortalSounded!.Value.Y, 4f, 7.5f);
    }

    [Fact]
    public void Left_standing_the_Player_is_killed_by_the_balloon_growing_into_it()
    {
        var standing = new HazardShowcaseRun("replays/hazards-balloon.replay");

        Assert.Equal(["Baloon"], standing.PlayerTouches);
        Assert.Equal(["Dead Player"], standing.DeadFigures);
        Assert.True(standing.LevelFailedShown);
        Assert.Equal(0f, standing.TimeScaleAtTheEnd);
        // Caught part way: the scale is well short of the full 2 and the balloon still counts as
        // working, because time stopped at the death.
        Assert.InRange(standing.BalloonFrames[^1].Scale.X, 1.2f, 1.4f);
        Assert.True(standing.BalloonFrames[^1].Working);
    }

    /// <summary>
    /// Bolts are told apart by their first noted position. Single throws if no bolt or more than
    /// one fits.
    /// </summary>
    private List<ShotFrame> ShotOf(Func<ShotFrame, bool> spawnedWhere) => run.Shots.Values.Single(frames => spawnedWhere(frames[0]));

    private static bool FromTheCeiling(ShotFrame first) => MathF.Abs(first.Position.X - 11.5f) < 0.1f;

    private static bool FromTheFloor(ShotFrame first) => MathF.Abs(first.Position.Y - 2.5f) < 0.1f;
}
