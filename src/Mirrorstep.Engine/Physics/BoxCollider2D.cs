using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Physics;

/// <summary>
/// A box in the object's own space, solid or a trigger. It belongs to the nearest body up the
/// hierarchy; without one, the object gets a body of its own that follows wherever code moves it.
/// </summary>
public sealed class BoxCollider2D : Component
{
    private bool enabled = true;
    private Scene? scene;

    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    public float Friction { get; set; } = 0.4f;

    public float Restitution { get; set; }

    internal PhysicsShape? Shape { get; set; }

    /// <summary>Switching off ends its contacts; switching on again makes them anew.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (scene is null)
                return;
            if (value)
                scene.Physics.AttachCollider(this);
            else
                scene.Physics.DetachCollider(this);
        }
    }

    internal override void Activate(Scene owner)
    {
        scene = owner;
        if (enabled)
            owner.Physics.AttachCollider(this);
    }

    internal override void Deactivate(Scene owner)
    {
        owner.Physics.DetachCollider(this);
        scene = null;
    }

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        var original = (BoxCollider2D)source;
        Size = original.Size;
        Offset = original.Offset;
        IsTrigger = original.IsTrigger;
        Friction = original.Friction;
        Restitution = original.Restitution;
        enabled = original.enabled;
    }
}
