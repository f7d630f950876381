/*
 * Checks that collision boxes keep up with a changing scale, for solid boxes, triggers and a z
 * scale of 0. The tests let a scene settle, start the growth by giving Widening a rate, and then
 * read positions, the contact log or overlap queries. Widening changes the scale in frames, so the
 * physics side must pick up a new size again and again.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using static Mirrorstep.Engine.Tests.PhysicsBoxes;

namespace Mirrorstep.Engine.Tests;

/// <summary>A collider's box follows its object's scale while the object grows and shrinks in play.</summary>
public class ScaledColliderTests
{
    private readonly List<string> log = [];

    private void Record(SceneObject sceneObject) => Recorder.Attach(sceneObject, log);

    private List<string> Contacts() => log.Where(entry => entry.Contains("trigger", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_growing_box_pushes_a_sleeping_body_beside_it_out_of_its_way()
    {
        var game = new TestGame(scene =>
        {
            Box(scene, "floor", new Vector2(0, -0.5f), new Vector2(20, 1));
            Box(scene, "balloon", new Vector2(0, 0.5f), Vector2.One).AddComponent<Widening>();
            Box(scene, "crate", new Vector2(1.2f, 0.5f), Vector2.One, dynamic: true);
        });
        game.RunSeconds(2);
        var crate = game.Scene.Find("crate")!;
        // The crate's left side is at 0.7 and the balloon's right side at 0.5, so nothing has
        // pushed it yet.
        Assert.InRange(crate.Transform.Position.X, 1.15f, 1.25f);

        game.Scene.Find("balloon")!.GetComponent<Widening>()!.rate = 2f;
        game.RunSeconds(1);

        // Three wide now: its right side stands at 1.5, and the crate stands clear of it.
        Assert.InRange(crate.Transform.Position.X, 1.98f, 2.1f);
        // The crate must be pushed sideways, not lifted onto the balloon or pressed into the
        // floor.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_body_inside_a_growing_trigger_hears_of_it_once()
    {
        var game = new TestGame(scene =>
        {
            Record(Box(scene, "zone", Vector2.Zero, Vector2.One, trigger: true));
            Box(scene, "body", Vector2.Zero, new Vector2(0.5f, 0.5f), dynamic: true).GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        });
        game.RunFrames(3);
        // Growth starts after the contact has had time to begin. Renewing the contact at each new
        // size would log the body many times.
        game.Scene.Find("zone")!.AddComponent<Widening>().rate = 3f;
        game.RunSeconds(1);

        Assert.Equal(["zone:trigger body"], Contacts());
        // One second at rate 3 takes the width from 1 to 4, which proves that the zone really
        // grew.
        Assert.Equal(4f, game.Scene.Find("zone")!.Transform.LocalScale.X, tolerance: 0.1f);
    }

    [Fact]
    public void A_trigger_grown_over_a_body_asleep_on_the_floor_reports_the_body_entering()
    {
        var game = new TestGame(scene =>
        {
            Box(scene, "floor", new Vector2(0, -0.5f), new Vector2(20, 1));
            Record(Box(scene, "zone", new Vector2(0, 0.5f), Vector2.One, trigger: true));
            Box(scene, "crate", new Vector2(2, 0.5f), Vector2.One, dynamic: true);
        });
        game.RunSeconds(2);
        Assert.Empty(Contacts());
        // Both sides must be asleep before the growth, or the test would not show that a resize
        // alone gets the contact noticed.
        Assert.False(game.Scene.Find("crate")!.GetComponent<Rigidbody2D>()!.Body!.Body.Awake);
        Assert.False(game.Scene.Find("zone")!.GetComponent<BoxCollider2D>()!.Shape!.Body.Body.Awake);

        // The zone's right side goes from 0.5 to 2.5 and passes the crate's left side at 1.5 after
        // half a second. The floor beneath must stay out of the log.
        game.Scene.Find("zone")!.AddComponent<Widening>().rate = 4f;
        game.RunSeconds(1);

        Assert.Equal(["zone:trigger crate"], Contacts());
    }

    [Fact]
    public void A_scale_of_zero_depth_leaves_the_box_in_the_plane_as_it_is()
    {
        var game = new TestGame(scene =>
        {
            var flat = Box(scene, "flat", Vector2.Zero, Vector2.One);
            flat.Transform.LocalScale = new Vector3(4, 1, 0);
            flat.Layer = 6;
            // The crate's left side is at x 1, beyond the unscaled box's edge at 0.5, so it can
            // land only if the width is scaled to 4.
            Box(scene, "crate", new Vector2(1.5f, 2), Vector2.One, dynamic: true);
        });
        game.RunSeconds(2);

        // The scaled box ends at x 2. The first circle lies inside it, and the second reaches back
        // to 2.05 and misses.
        Assert.NotNull(game.Scene.Physics.OverlapCircle(new Vector2(1.9f, 0), 0.05f, LayerMask.Of(6)));
        Assert.Null(game.Scene.Physics.OverlapCircle(new Vector2(2.1f, 0), 0.05f, LayerMask.Of(6)));
        Assert.InRange(game.Scene.Find("crate")!.Transform.Position.Y, 0.95f, 1.05f);
    }

    /// <summary>Widens its object in x by a rate per second of scaled time, writing z as 0, as balloons and portals do.</summary>
    private sealed class Widening : Behaviour
    {
        public float rate;

        protected internal override void OnFrame()
        {
            var scale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(scale.X + (rate * Time.DeltaTime), scale.Y, 0f);
        }
    }
}
