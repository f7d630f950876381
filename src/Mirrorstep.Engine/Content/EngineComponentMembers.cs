/*
 * Pairs each name that content may use with a pair of delegates that read and write the matching
 * value on a live component. The tables are static and built once, and they hold no component:
 * every call is handed the one to work on, so a single table serves all components of its type.
 * For picks the table by component type, and a caller then finds a member by name and goes through
 * ContentMember to read or set it. The names are plain strings, so renaming a C# property leaves
 * content working, while changing a string here breaks the maps that use it.
 */
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// What content may set on the engine's own components, which have properties rather than public
/// fields. Sizes and offsets are split into their x and y so each is one number in Tiled. A button's
/// or toggle's bindings are entries of two lists, Target[i] (the object) and Operation[i] (the name of
/// a public operation of a behaviour on it).
/// </summary>
internal static class EngineComponentMembers
{
    /// <summary>
    /// With no kind given, ContentMember infers it from the value type, so Mass becomes Float and
    /// FreezeRotation becomes Bool. The setter casts the boxed value straight to that type without
    /// converting: Mass needs a boxed float, and a boxed int 2 would throw InvalidCastException.
    /// </summary>
    private static readonly ContentMember[] RigidbodyMembers =
    [
        ContentMember.Property<Rigidbody2D, BodyType>("BodyType", body => body.BodyType, (body, value) => body.BodyType = value),
        ContentMember.Property<Rigidbody2D, float>("Mass", body => body.Mass, (body, value) => body.Mass = value),
        ContentMember.Property<Rigidbody2D, float>("GravityScale", body => body.GravityScale, (body, value) => body.GravityScale = value),
        ContentMember.Property<Rigidbody2D, bool>("FreezeRotation", body => body.FreezeRotation, (body, value) => body.FreezeRotation = value),
        ContentMember.Property<Rigidbody2D, float>("LinearDamping", body => body.LinearDamping, (body, value) => body.LinearDamping = value),
    ];

    /// <summary>
    /// Width and Height share Size, and OffsetX and OffsetY share Offset, so each setter reads the
    /// current pair, replaces one half and writes the pair back. From a size of (1, 1), Width 3
    /// gives (3, 1) and then Height 2 gives (3, 2). The order does not matter, and a half that
    /// content leaves out keeps the value the component already had.
    /// </summary>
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

    /// <summary>
    /// Sprite states its kind because a string would otherwise be inferred as String and read as
    /// plain text instead of an image path. Color and Emission are written into the renderer's
    /// existing Material, not onto the renderer, so a Material must be there before either is set.
    /// Region is hidden because the loader fills it in itself; its Unsupported kind marks it as
    /// something content cannot write.
    /// </summary>
    private static readonly ContentMember[] SpriteMembers =
    [
        ContentMember.Property<SpriteRenderer, string?>("Sprite", sprite => sprite.Sprite, (sprite, value) => sprite.Sprite = value, ContentValueKind.Image),
        ContentMember.Property<SpriteRenderer, float>("Width", sprite => sprite.Size.X, (sprite, value) => sprite.Size = sprite.Size with { X = value }),
        ContentMember.Property<SpriteRenderer, float>("Height", sprite => sprite.Size.Y, (sprite, value) => sprite.Size = sprite.Size with { Y = value }),
        ContentMember.Property<SpriteRenderer, int>("Order", sprite => sprite.Order, (sprite, value) => sprite.Order = value),
        ContentMember.Property<SpriteRenderer, Color>("Color", sprite => sprite.Material.Color, (sprite, value) => sprite.Material.Color = value),
        ContentMember.Property<SpriteRenderer, Color>("Emission", sprite => sprite.Material.EmissionColor, (sprite, value) => sprite.Material.EmissionColor = value),
        ContentMember.Property<SpriteRenderer, bool>("Enabled", sprite => sprite.Enabled, (sprite, value) => sprite.Enabled = value),
        ContentMember.Property<SpriteRenderer, bool>("FlipX", sprite => sprite.FlipX, (sprite, value) => sprite.FlipX = value),
        ContentMember.Property<SpriteRenderer, SpriteRegion?>("Region", sprite => sprite.Region, (sprite, value) => sprite.Region = value, ContentValueKind.Unsupported, hidden: true),
    ];

    /// <summary>
    /// No entry needs an explicit kind: Text really is a plain string, unlike the Sprite entries of
    /// other tables, which hold a path.
    /// </summary>
    private static readonly ContentMember[] TextMembers =
    [
        ContentMember.Property<UiText, string>("Text", text => text.Text, (text, value) => text.Text = value),
        ContentMember.Property<UiText, float>("FontSize", text => text.FontSize, (text, value) => text.FontSize = value),
        ContentMember.Property<UiText, Color>("Color", text => text.Color, (text, value) => text.Color = value),
        ContentMember.Property<UiText, TextAlignment>("Alignment", text => text.Alignment, (text, value) => text.Alignment = value),
        ContentMember.Property<UiText, int>("Order", text => text.Order, (text, value) => text.Order = value),
        ContentMember.Property<UiText, bool>("Enabled", text => text.Enabled, (text, value) => text.Enabled = value),
    ];

    /// <summary>
    /// Unlike a sprite's, this Color sits on the component itself and involves no material. Sprite
    /// again needs the explicit Image kind, and its cast lets null through, which leaves the image
    /// without a sprite path.
    /// </summary>
    private static readonly ContentMember[] ImageMembers =
    [
        ContentMember.Property<UiImage, string?>("Sprite", image => image.Sprite, (image, value) => image.Sprite = value, ContentValueKind.Image),
        ContentMember.Property<UiImage, float>("Width", image => image.Size.X, (image, value) => image.Size = image.Size with { X = value }),
        ContentMember.Property<UiImage, float>("Height", image => image.Size.Y, (image, value) => image.Size = image.Size with { Y = value }),
        ContentMember.Property<UiImage, Color>("Color", image => image.Color, (image, value) => image.Color = value),
        ContentMember.Property<UiImage, int>("Order", image => image.Order, (image, value) => image.Order = value),
        ContentMember.Property<UiImage, bool>("Enabled", image => image.Enabled, (image, value) => image.Enabled = value),
        ContentMember.Property<UiImage, int>("SliceBorder", image => image.SliceBorder, (image, value) => image.SliceBorder = value),
    ];

    /// <summary>
    /// Target and Operation are list members: content sets them by index, and both write to the
    /// same Clicked list, so Target[0] and Operation[0] describe one binding and must keep the same
    /// index. Their element types give the kinds SceneObject and String. SetElement hands the entry
    /// to the delegate here and ignores the length it was given, reading such a member yields null,
    /// and setting it as a whole throws InvalidOperationException.
    /// </summary>
    private static readonly ContentMember[] ButtonMembers =
    [
        ContentMember.Property<UiButton, float>("Width", button => button.Size.X, (button, value) => button.Size = button.Size with { X = value }),
        ContentMember.Property<UiButton, float>("Height", button => button.Size.Y, (button, value) => button.Size = button.Size with { Y = value }),
        ContentMember.Property<UiButton, bool>("Interactable", button => button.Interactable, (button, value) => button.Interactable = value),
        ContentMember.Property<UiButton, Shortcut>("Shortcut", button => button.Shortcut, (button, value) => button.Shortcut = value),
        ContentMember.List<UiButton, SceneObject?>("Target", (button, i, target) => OperationBinding.SetEntry(button.Clicked, i, target: target)),
        ContentMember.List<UiButton, string>("Operation", (button, i, operation) => OperationBinding.SetEntry(button.Clicked, i, operation: operation)),
    ];

    /// <summary>
    /// The bindings work as a button's do but go to ValueChanged. There is no Shortcut entry, so
    /// content cannot give a toggle one.
    /// </summary>
    private static readonly ContentMember[] ToggleMembers =
    [
        ContentMember.Property<UiToggle, float>("Width", toggle => toggle.Size.X, (toggle, value) => toggle.Size = toggle.Size with { X = value }),
        ContentMember.Property<UiToggle, float>("Height", toggle => toggle.Size.Y, (toggle, value) => toggle.Size = toggle.Size with { Y = value }),
        ContentMember.Property<UiToggle, bool>("Interactable", toggle => toggle.Interactable, (toggle, value) => toggle.Interactable = value),
        ContentMember.List<UiToggle, SceneObject?>("Target", (toggle, i, target) => OperationBinding.SetEntry(toggle.ValueChanged, i, target: target)),
        ContentMember.List<UiToggle, string>("Operation", (toggle, i, operation) => OperationBinding.SetEntry(toggle.ValueChanged, i, operation: operation)),
    ];

    /// <summary>
    /// The kinds follow from the types: Controller becomes Animation, loaded from a .json file, and
    /// EventReceiver becomes SceneObject. Property leaves IsTemplate false, so the receiver is an
    /// object of the map and not a template file.
    /// </summary>
    private static readonly ContentMember[] AnimatorMembers =
    [
        ContentMember.Property<Animator, AnimatorController?>("Controller", animator => animator.Controller, (animator, value) => animator.Controller = value),
        ContentMember.Property<Animator, SceneObject?>("EventReceiver", animator => animator.EventReceiver, (animator, value) => animator.EventReceiver = value),
    ];

    /// <summary>
    /// Each entry maps to one property of its own, with no shared pair to rebuild, so these can be
    /// set in any order without touching one another. Only Sprite overrides the inferred kind.
    /// </summary>
    private static readonly ContentMember[] ParticleMembers =
    [
        ContentMember.Property<ParticleBurst, int>("Count", burst => burst.Count, (burst, value) => burst.Count = value),
        ContentMember.Property<ParticleBurst, float>("Lifetime", burst => burst.Lifetime, (burst, value) => burst.Lifetime = value),
        ContentMember.Property<ParticleBurst, float>("MinSpeed", burst => burst.MinSpeed, (burst, value) => burst.MinSpeed = value),
        ContentMember.Property<ParticleBurst, float>("MaxSpeed", burst => burst.MaxSpeed, (burst, value) => burst.MaxSpeed = value),
        ContentMember.Property<ParticleBurst, float>("Gravity", burst => burst.Gravity, (burst, value) => burst.Gravity = value),
        ContentMember.Property<ParticleBurst, float>("StartSize", burst => burst.StartSize, (burst, value) => burst.StartSize = value),
        ContentMember.Property<ParticleBurst, float>("EndSize", burst => burst.EndSize, (burst, value) => burst.EndSize = value),
        ContentMember.Property<ParticleBurst, Color>("StartColor", burst => burst.StartColor, (burst, value) => burst.StartColor = value),
        ContentMember.Property<ParticleBurst, Color>("EndColor", burst => burst.EndColor, (burst, value) => burst.EndColor = value),
        ContentMember.Property<ParticleBurst, string?>("Sprite", burst => burst.Sprite, (burst, value) => burst.Sprite = value, ContentValueKind.Image),
        ContentMember.Property<ParticleBurst, int>("Seed", burst => burst.Seed, (burst, value) => burst.Seed = value),
        ContentMember.Property<ParticleBurst, int>("Order", burst => burst.Order, (burst, value) => burst.Order = value),
        ContentMember.Property<ParticleBurst, bool>("Unscaled", burst => burst.Unscaled, (burst, value) => burst.Unscaled = value),
    ];

    /// <summary>
    /// Returns the shared table itself, not a copy, so repeated calls for a type give the same
    /// ContentMember instances. A new engine component needs both a table above and a branch here;
    /// without the branch its members are never found.
    /// </summary>
    public static IReadOnlyList<ContentMember> For(Type componentType)
    {
        // Types are compared exactly, so a class derived from a listed component does not inherit
        // its table and falls through to the empty list.
        if (componentType == typeof(Rigidbody2D))
            return RigidbodyMembers;
        if (componentType == typeof(BoxCollider2D))
            return BoxColliderMembers;
        if (componentType == typeof(SpriteRenderer))
            return SpriteMembers;
        if (componentType == typeof(UiText))
            return TextMembers;
        if (componentType == typeof(UiImage))
            return ImageMembers;
        if (componentType == typeof(UiButton))
            return ButtonMembers;
        if (componentType == typeof(UiToggle))
            return ToggleMembers;
        if (componentType == typeof(Animator))
            return AnimatorMembers;
        if (componentType == typeof(ParticleBurst))
            return ParticleMembers;
        // A type without a table gives an empty list, never null, so callers can loop over the
        // result unchecked. Behaviours end here too, since their members come from their public
        // fields through ContentMember.Field.
        return [];
    }
}
