/*
 * Checks contacts, overlap queries, forces and movement by code on small scenes of boxes run in a
 * game loop. A test builds its scene in the callback given to TestGame, advances it where motion
 * matters, then reads positions, velocities or the contact hooks that Recorder wrote to the log.
 * Frames last 1/60 s while a physics step lasts 0.02 s, so a frame can pass without a step. The
 * behaviours at the end move or switch objects from inside the loop.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using static Mirrorstep.Engine.Tests.PhysicsBoxes;

namespace Mirrorstep.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log starts empty every time.
    /// </summary>
    private readonly List<string> log = [];

    private void Record(SceneObject sceneObject) => Recorder.Attach(sceneObject, log);

    /// <summary>
    /// Drops the created, started, frame and step entries. The search covers the whole entry, label
    /// included, so a recorded object must not have "trigger" or "collision" in its name.
    /// </summary>
    private List<string> Contacts() =>
        log.Where(entry => entry.Contains("trigger", StringComparison.Ordinal) || entry.Contains("collision", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_landing_reaches_the_collision_hooks_of_both_objects_once()
    {
        var game = new TestGame(scene =>
        {
            Record(Box(scene, "ground", new Vector2(0, 0), new Vector2(10, 1)));
            Record(Box(scene, "crate", new Vector2(0, 2), new Vector2(1, 1), dynamic: true));
        });
        game.RunSeconds(2);

        // Sorted because the test fixes which hooks run, not which object hears first.
        Assert.Equal(["crate:collision ground", "ground:collision crate"], Contacts().Order());
        // Ground top 0.5 plus half the crate's height gives a resting centre of 1.
        Assert.InRange(game.Scene.Find("crate")!.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void Entering_a_trigger_reaches_both_objects_and_the_hooks_may_change_the_world()
    {
        var game = new TestGame(scene =>
        {
            var coin = Box(scene, "coin", new Vector2(0, 0), new Vector2(1, 1), trigger: true);
            coin.AddComponent<SwitchOffWhenEntered>();
            Record(coin);
            Record(Box(scene, "falling", new Vector2(0, 3), new Vector2(1, 1), dynamic: true));
        });
        game.RunSeconds(2);

        // Both entries are expected although the coin's hook disables its collider during the same
        // contact: the change must not swallow the other object's call.
        Assert.Equal(["coin:trigger falling", "falling:trigger coin"], Contacts().Order());
        Assert.False(game.Scene.Find("coin")!.GetComponent<BoxCollider2D>()!.Enabled);
        // Falling from 3 to below -5 shows that the trigger did not hold the body up.
        Assert.True(game.Scene.Find("falling")!.Transform.Position.Y < -5f);
    }

    [Fact]
    public void A_trigger_moved_by_code_into_static_ground_reports_nothing()
    {
        var game = new TestGame(scene =>
        {
            Record(Box(scene, "ground", new Vector2(0, 0), new Vector2(10, 1)));
            Record(Box(scene, "zone", new Vector2(0, 3), new Vector2(1, 1), trigger: true));
        });
        // Puts the zone right inside the ground. Neither object has a Rigidbody2D, and such a pair
        // must stay silent.
        game.Scene.Find("zone")!.Transform.Position = Vector3.Zero;
        game.RunSeconds(0.5);

        Assert.Empty(Contacts());
    }

    /// <summary>
    /// The block spans 0 to 1 on both axes and the circle's radius is 0.2. At (1.16, 1.16) the
    /// corner is 0.16 * √2 ≈ 0.226 away, a miss; at (1.1, 1.1) it is about 0.141 away, a hit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.1f, true)]    // above the top edge, within reach
    [InlineData(0.5f, 1.3f, false)]   // above the top edge, out of reach
    [InlineData(1.16f, 1.16f, false)] // beyond the corner: inside the bounding box of the reach, not touching
    [InlineData(1.1f, 1.1f, true)]    // the corner itself within reach
    public void The_overlap_circle_tests_the_exact_shape(float x, float y, bool expected)
    {
        var game = new TestGame(scene =>
        {
            var block = Box(scene, "block", new Vector2(0.5f, 0.5f), new Vector2(1, 1));
            block.Layer = 6;
        });

        Assert.Equal(expected, game.Scene.Physics.OverlapCircle(new Vector2(x, y), 0.2f, LayerMask.Of(6)) is not null);
        // The same point hits in the first data row, so here only the layer mask can rule the
        // block out.
        Assert.Null(game.Scene.Physics.OverlapCircle(new Vector2(0.5f, 1.1f), 0.2f, LayerMask.Of(0, 7)));
    }

    [Fact]
    public void The_overlap_circle_skips_triggers_and_switched_off_colliders()
    {
        var game = new TestGame(scene =>
        {
            Box(scene, "zone", Vector2.Zero, Vector2.One, trigger: true);
            Box(scene, "wall", new Vector2(3, 0), Vector2.One);
        });
        // All bits are set, so no layer is filtered out and a null result must come from the
        // collider's own state.
        var everything = new LayerMask(-1);
        Assert.Null(game.Scene.Physics.OverlapCircle(Vector2.Zero, 0.2f, everything));

        // No frame runs between the switch and the query, so the query has to respect the change
        // at once.
        game.Scene.Find("wall")!.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Null(game.Scene.Physics.OverlapCircle(new Vector2(3, 0), 0.2f, everything));
    }

    [Fact]
    public void A_force_acts_during_the_next_physics_step_only()
    {
        var game = new TestGame(scene => Box(scene, "body", Vector2.Zero, Vector2.One, dynamic: true));
        var body = game.Scene.Find("body")!.GetComponent<Rigidbody2D>()!;
        // Without gravity the force is the sole source of velocity, which allows the exact
        // comparison below.
        body.GravityScale = 0f;
        body.Mass = 2f;
        game.RunFrames(2);

        body.AddForce(new Vector2(10, 500));
        game.RunFrames(10);

        // Force / mass * step gives (0.1, 5). Ten frames cover about eight steps, so a force that
        // stayed on would give several times that.
        Assert.Equal(new Vector2(10f / 2f * 0.02f, 500f / 2f * 0.02f), body.Velocity);
    }

    [Fact]
    public void A_body_made_static_stops_where_it_is_and_nothing_moves_at_time_scale_zero()
    {
        var game = new TestGame(scene =>
        {
            Box(scene, "stopped", Vector2.Zero, Vector2.One, dynamic: true);
            Box(scene, "frozen", new Vector2(5, 0), Vector2.One, dynamic: true);
        });
        // Both bodies fall freely here, so the static one has speed to lose and the other is in
        // motion when time stops.
        game.RunFrames(10);
        var stopped = game.Scene.Find("stopped")!;
        stopped.GetComponent<Rigidbody2D>()!.BodyType = BodyType.Static;
        var stoppedAt = stopped.Transform.Position;
        game.RunFrames(10);
        Assert.Equal(stoppedAt, stopped.Transform.Position);

        var frozen = game.Scene.Find("frozen")!;
        var frozenAt = frozen.Transform.Position;
        game.Loop.Time.TimeScale = 0f;
        game.RunFrames(30);
        Assert.Equal(frozenAt, frozen.Transform.Position);
    }

    [Fact]
    public void A_platform_moved_by_code_carries_a_body_standing_on_it()
    {
        var game = new TestGame(scene =>
        {
            var platform = Box(scene, "platform", Vector2.Zero, new Vector2(4, 1));
            platform.AddComponent<Lift>();
            Box(scene, "crate", new Vector2(0, 1), Vector2.One, dynamic: true);
        });
        // The lift's speed is still 0, which lets the crate settle before the ride starts.
        game.RunSeconds(0.5);

        game.Scene.Find("platform")!.GetComponent<Lift>()!.speed = 1f;
        game.RunSeconds(2);

        var platformTop = game.Scene.Find("platform")!.Transform.Position.Y + 0.5f;
        var crateBottom = game.Scene.Find("crate")!.Transform.Position.Y - 0.5f;
        // Two seconds at speed 1 raise the platform's top from 0.5 to 2.5.
        Assert.InRange(platformTop, 2.45f, 2.55f);
        Assert.InRange(crateBottom - platformTop, -0.03f, 0.03f);
    }

    [Fact]
    public void A_body_inside_a_trigger_hears_of_it_once_when_code_first_moves_the_trigger()
    {
        var game = new TestGame(scene =>
        {
            Record(Box(scene, "zone", Vector2.Zero, new Vector2(4, 4), trigger: true));
            Box(scene, "body", Vector2.Zero, Vector2.One, dynamic: true).GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        });
        game.RunFrames(3);
        // After the shift the zone spans -1.5 to 2.5 in x and still covers the body, so the
        // contact must not start again and add a second entry.
        game.Scene.Find("zone")!.Transform.Position = new Vector3(0.5f, 0, 0);
        game.RunFrames(6);

        Assert.Equal(["zone:trigger body"], Contacts());
    }

    [Fact]
    public void A_crate_rides_a_lift_moved_every_frame_without_hopping_though_frames_and_steps_differ_in_rate()
    {
        var game = new TestGame(scene =>
        {
            var platform = Box(scene, "platform", Vector2.Zero, new Vector2(4, 1));
            platform.AddComponent<Lift>();
            Record(Box(scene, "crate", new Vector2(0, 1), Vector2.One, dynamic: true));
        });
        game.RunSeconds(1);
        game.Scene.Find("platform")!.GetComponent<Lift>()!.speed = 1f;
        game.RunSeconds(0.5);
        // Discards the first landing. From here a hop would show up as a new collision entry.
        log.Clear();

        // Against the pose code wrote, which moves in frames, the crate's height varies by a frame's travel.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var frame = 0; frame < 120; frame++)
        {
            game.RunFrames(1);
            var gap = game.Scene.Find("crate")!.Transform.Position.Y - game.Scene.Find("platform")!.Transform.Position.Y;
            lowest = MathF.Min(lowest, gap);
            highest = MathF.Max(highest, gap);
        }

        Assert.Empty(Contacts());
        // At speed 1 a frame's travel is 1/60, so the gap may vary by about 0.0177 with the margin
        // included.
        Assert.InRange(highest - lowest, 0f, (float)TestGame.Frame + 1e-3f);
    }

    [Fact]
    public void A_sleeping_body_moved_by_code_falls_from_where_it_was_put()
    {
        var game = new TestGame(scene =>
        {
            Box(scene, "ground", new Vector2(0, 0), new Vector2(20, 1));
            Box(scene, "crate", new Vector2(0, 1), Vector2.One, dynamic: true);
        });
        game.RunSeconds(3);
        var crate = game.Scene.Find("crate")!;

        // Three seconds at rest give the crate time to fall asleep. If the move did not wake it,
        // it would hang at height 4 instead of dropping back to 1.
        crate.Transform.Position = new Vector3(5, 4, 0);
        game.RunSeconds(2);

        Assert.InRange(crate.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Equal(5f, crate.Transform.Position.X, 3);
    }

    [Fact]
    public void A_body_moving_inside_a_trigger_allocates_nothing_per_frame()
    {
        var game = new TestGame(scene =>
        {
            Box(scene, "zone", Vector2.Zero, new Vector2(10, 10), trigger: true);
            var body = Box(scene, "drifter", Vector2.Zero, Vector2.One, dynamic: true);
            body.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
            body.AddComponent<Drift>();
        });
        // The long warm-up lets one-time allocations, such as growing buffers, happen before the
        // count begins.
        game.RunFrames(3000);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(1000);

        // The counter covers the current thread alone, and it is read before the assertion runs,
        // so the assertion's own allocations stay out.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the drifter never left the zone, whose sides are at -5 and 5; otherwise
        // the contact would not have lasted through the measurement.
        Assert.InRange(game.Scene.Find("drifter")!.Transform.Position.X, -5f, 5f);
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_begins_its_contact_anew()
    {
        var game = new TestGame(scene =>
        {
            Record(Box(scene, "zone", Vector2.Zero, new Vector2(4, 4), trigger: true));
            Box(scene, "body", Vector2.Zero, Vector2.One, dynamic: true).GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        });
        game.RunFrames(3);
        var zone = game.Scene.Find("zone")!.GetComponent<BoxCollider2D>()!;
        zone.Enabled = false;
        // Three frames are 0.05 s, long enough for at least two physics steps to run with the
        // collider off, so switching it on starts a new contact.
        game.RunFrames(3);
        zone.Enabled = true;
        game.RunFrames(3);

        Assert.Equal(["zone:trigger body", "zone:trigger body"], Contacts());
    }

    private sealed class SwitchOffWhenEntered : Behaviour
    {
        protected internal override void OnTriggerEntered(BoxCollider2D other) => GetComponent<BoxCollider2D>()!.Enabled = false;
    }

    /// <summary>
    /// Reverses every 120 frames: 2 s at 0.5 is one unit each way, which keeps the body moving yet
    /// well inside the zone.
    /// </summary>
    private sealed class Drift : Behaviour
    {
        protected internal override void OnPhysicsStep() =>
            GetComponent<Rigidbody2D>()!.Velocity = new Vector2(Time.FrameCount % 240 < 120 ? 0.5f : -0.5f, 0f);
    }

    /// <summary>
    /// Moves its object by writing the transform in frames rather than in physics steps. The speed
    /// is 0 until a test sets it, so the platform first stands still.
    /// </summary>
    private sealed class Lift : Behaviour
    {
        public float speed;

        protected internal override void OnFrame() => Transform.Translate(new Vector3(0, speed * Time.DeltaTime, 0));
    }
}
