/*
 * Checks the pose arithmetic of transforms on objects outside any scene: rotation, movement in own
 * axes, parent and child composition, and change tracking. Expected positions are worked out by
 * hand and compared through Near.
 */
using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Rotations leave small float errors, so exact equality would fail; the message shows both
    /// vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_half_turn_about_the_own_y_axis_mirrors_the_object_and_its_children()
    {
        var character = new SceneObject("character");
        character.Transform.Position = new Vector3(4, 2, 0);
        var feet = new SceneObject("feet");
        character.AddChild(feet, new Vector3(0.3f, -0.5f, 0));

        // The child's offset (0.3, -0.5) becomes (-0.3, -0.5), which puts it at (3.7, 1.5). The
        // second half turn brings it back to 4.3.
        character.Transform.Rotate(new Vector3(0, 180, 0));

        Near(new Vector3(3.7f, 1.5f, 0), feet.Transform.Position);
        Near(-Vector3.UnitX, character.Transform.Right);
        Near(Vector3.UnitY, character.Transform.Up);

        character.Transform.Rotate(new Vector3(0, 180, 0));
        Near(new Vector3(4.3f, 1.5f, 0), feet.Transform.Position);
    }

    [Fact]
    public void Translating_in_own_axes_turns_with_the_rotation_and_ignores_the_scale()
    {
        var door = new SceneObject("door");
        door.Transform.LocalScale = new Vector3(3, 5, 1);
        door.Transform.Rotate(new Vector3(0, 0, 90));

        // After the quarter turn the own y axis points along -x, giving (-2, 0, 0). Applying the y
        // scale of 5 would give -10.
        door.Transform.Translate(Vector3.UnitY * 2);

        Near(new Vector3(-2, 0, 0), door.Transform.Position);
    }

    [Fact]
    public void World_pose_composes_through_parents_and_can_be_written_back()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.Rotate(new Vector3(0, 0, 90));
        var child = new SceneObject("child");
        parent.AddChild(child, new Vector3(1, 0, 0));

        // Scaled by 2 and turned by 90 degrees, (1, 0) becomes (0, 2); adding the parent's
        // position gives (10, 2).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(7, 7, 0);
        Near(new Vector3(7, 7, 0), child.Transform.Position);
        // The reverse path: (7, 7) minus (10, 0) is (-3, 7), turned back it is (7, 3), and halved
        // it is (3.5, 1.5).
        Near(new Vector3(3.5f, 1.5f, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void The_version_changes_when_an_ancestor_moves()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        parent.AddChild(child, Vector3.Zero);
        var before = child.Transform.Version;

        // Only the parent is written, so the child's version must reflect changes further up the
        // chain.
        parent.Transform.Position = new Vector3(1, 0, 0);

        Assert.NotEqual(before, child.Transform.Version);
    }
}
