using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// What content may set on the engine's own components, which have properties rather than public
/// fields. Sizes and offsets are split into their x and y so each is one number in Tiled.
/// </summary>
internal static class EngineComponentMembers
{
    private static readonly ContentMember[] RigidbodyMembers =
    [
        ContentMember.Property<Rigidbody2D, BodyType>("BodyType", body => body.BodyType, (body, value) => body.BodyType = value),
        ContentMember.Property<Rigidbody2D, float>("Mass", body => body.Mass, (body, value) => body.Mass = value),
        ContentMember.Property<Rigidbody2D, float>("GravityScale", body => body.GravityScale, (body, value) => body.GravityScale = value),
        ContentMember.Property<Rigidbody2D, bool>("FreezeRotation", body => body.FreezeRotation, (body, value) => body.FreezeRotation = value),
        ContentMember.Property<Rigidbody2D, float>("LinearDamping", body => body.LinearDamping, (body, value) => body.LinearDamping = value),
    ];

    private static readonly ContentMember[] BoxColliderMembers =
    [
        ContentMember.Property<BoxCollider2D, float>("Width", box => box.Size.X, (box, value) => box.Size = box.Size with { X = value }),
        ContentMember.Property<BoxCollider2D, float>("Height", box => box.Size.Y, (box, value) => box.Size = box.Size with { Y = value }),
        ContentMember.Property<BoxCollider2D, float>("OffsetX", box => box.Offset.X, (box, value) => box.Offset = box.Offset with { X = value }),
        ContentMember.Property<BoxCollider2D, float>("OffsetY", box => box.Offset.Y, (box, value) => box.Offset = box.Offset with { Y = value }),
        ContentMember.Property<BoxCollider2D, bool>("IsTrigger", box => box.IsTrigger, (box, value) => box.IsTrigger = value),
        ContentMember.Property<BoxCollider2D, float>("Friction", box => box.Friction, (box, value) => box.Friction = value),
        ContentMember.Property<BoxCollider2D, float>("Restitution", box => box.Restitution, (box, value) => box.Restitution = value),
        ContentMember.Property<BoxCollider2D, bool>("Enabled", box => box.Enabled, (box, value) => box.Enabled = value),
    ];

    private static readonly ContentMember[] SpriteMembers =
    [
        ContentMember.Property<SpriteRenderer, string?>("Sprite", sprite => sprite.Sprite, (sprite, value) => sprite.Sprite = value, ContentValueKind.Image),
        ContentMember.Property<SpriteRenderer, float>("Width", sprite => sprite.Size.X, (sprite, value) => sprite.Size = sprite.Size with { X = value }),
        ContentMember.Property<SpriteRenderer, float>("Height", sprite => sprite.Size.Y, (sprite, value) => sprite.Size = sprite.Size with { Y = value }),
        ContentMember.Property<SpriteRenderer, int>("Order", sprite => sprite.Order, (sprite, value) => sprite.Order = value),
        ContentMember.Property<SpriteRenderer, Color>("Color", sprite => sprite.Material.Color, (sprite, value) => sprite.Material.Color = value),
        ContentMember.Property<SpriteRenderer, Color>("Emission", sprite => sprite.Material.EmissionColor, (sprite, value) => sprite.Material.EmissionColor = value),
        ContentMember.Property<SpriteRenderer, bool>("Enabled", sprite => sprite.Enabled, (sprite, value) => sprite.Enabled = value),
        ContentMember.Property<SpriteRenderer, SpriteRegion?>("Region", sprite => sprite.Region, (sprite, value) => sprite.Region = value, ContentValueKind.Unsupported, hidden: true),
    ];

    public static IReadOnlyList<ContentMember> For(Type componentType)
    {
        if (componentType == typeof(Rigidbody2D))
            return RigidbodyMembers;
        if (componentType == typeof(BoxCollider2D))
            return BoxColliderMembers;
        if (componentType == typeof(SpriteRenderer))
            return SpriteMembers;
        return [];
    }
}
