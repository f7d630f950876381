/*
 * Checks what Spawn carries over from a template object to its copy. Settings holds one field for
 * each case: a plain value, references inside and outside the template, an array and private
 * state. The template is built by hand and never added to a scene, and the copy is inspected
 * straight after Spawn, without running a frame.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

public class TemplateTests
{
    [Fact]
    public void A_copy_takes_the_public_fields_and_restarts_private_state_from_the_code()
    {
        var template = new SceneObject("turret") { Tag = "stinger", Layer = 3 };
        var aim = new SceneObject("spawn point");
        template.AddChild(aim, new Vector3(1, 0, 0));
        var original = template.AddComponent<Settings>();
        original.speed = 7f;
        original.point = aim.Transform;
        original.self = template;
        original.values = [1, 2, 3];
        // Sets private state on the template, so a copy that took it over would report WasUsed as
        // true.
        original.MarkUsed();
        var outside = new SceneObject("elsewhere");
        original.elsewhere = outside;

        var game = new TestGame(_ => { });
        var copy = game.Loop.Scenes.Spawn(template, new Vector3(5, 2, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Settings>()!;

        Assert.Equal(("stinger", 3, 7f), (copy.Tag, copy.Layer, copied.speed));
        Assert.False(copied.WasUsed);
        // References into the template must point to the matching part of the copy, while the
        // outside object stays shared.
        Assert.Same(copy, copied.self);
        Assert.Same(copy.FindChild("spawn point")!.Transform, copied.point);
        Assert.Same(outside, copied.elsewhere);
        Assert.Equal([1, 2, 3], copied.values);
        // Equal content in a separate array, so a change to the copy's values cannot reach the
        // template.
        Assert.NotSame(original.values, copied.values);
        // The child's offset (1, 0, 0) is added to the spawn position (5, 2, 0).
        Assert.Equal(new Vector3(6, 2, 0), copied.point!.Position);
        Assert.True(copied.created);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void A_copy_is_placed_at_the_templates_own_pose_unless_given_one()
    {
        var template = new SceneObject("sound");
        template.Transform.Position = new Vector3(3, 4, 0);
        template.AddComponent<BoxCollider2D>().Size = new Vector2(2, 1);
        var game = new TestGame(_ => { });

        var copy = game.Loop.Scenes.Spawn(template);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Equal(new Vector2(2, 1), copy.GetComponent<BoxCollider2D>()!.Size);
        Assert.Contains(copy, game.Scene.Objects);
    }

    private sealed class Settings : Behaviour
    {
        /// <summary>
        /// The test sets 7, so a copy that merely ran this initialiser would show 1 and fail.
        /// </summary>
        public float speed = 1f;
        public Scenes.Transform? point;
        public SceneObject? self;
        public SceneObject? elsewhere;
        public int[] values = [];
        public bool created;
        private bool used;

        public bool WasUsed => used;

        public void MarkUsed() => used = true;

        protected internal override void OnCreated() => created = true;
    }
}
