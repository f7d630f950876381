/*
 * Makes a named box at z 0 with a sized collider, solid or trigger, and adds it to the scene last,
 * once the collider and any rotation-locked body are in place.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

/// <summary>The boxes the physics tests build their scenes from.</summary>
internal static class PhysicsBoxes
{
    public static SceneObject Box(Scene scene, string name, Vector2 position, Vector2 size, bool trigger = false, bool dynamic = false)
    {
        var box = new SceneObject(name);
        box.Transform.Position = new Vector3(position, 0);
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        if (dynamic)
            box.AddComponent<Rigidbody2D>().FreezeRotation = true;
        scene.Add(box);
        return box;
    }
}
