using System.Reflection;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// One value content may set on a component: a public field of a behaviour, or an entry of an engine
/// component's table. A field is read and written through reflection, which costs nothing to set up:
/// a scene sets a few hundred values, where compiling an accessor for every field would hold up the start.
/// </summary>
public sealed class ContentMember
{
    private readonly Func<Component, object?> get;
    private readonly Action<Component, object?> set;
    private readonly Action<Component, int, object?>? setEntry;

    private ContentMember(
        string name, Type type, ContentValueKind? kind, Func<Component, object?> get, Action<Component, object?> set, bool hidden,
        Action<Component, int, object?>? setEntry = null)
    {
        Name = name;
        Type = type;
        IsArray = type.IsArray;
        ValueType = type.IsArray ? type.GetElementType()! : type;
        Kind = kind ?? KindOf(ValueType);
        this.get = get;
        this.set = set;
        this.setEntry = setEntry;
        Hidden = hidden;
    }

    public string Name { get; }

    /// <summary>The member's declared type.</summary>
    public Type Type { get; }

    public bool IsArray { get; }

    /// <summary>The type of one value: the element type of an array member.</summary>
    public Type ValueType { get; }

    public ContentValueKind Kind { get; }

    /// <summary>Holds a template to spawn from, set with a file rather than an object of the map.</summary>
    public bool IsTemplate { get; private init; }

    /// <summary>Set by the loader itself (a tile's part of its image), never named in content.</summary>
    public bool Hidden { get; }

    public object? ValueOn(Component component) => get(component);

    internal void Set(Component component, object? value) => set(component, value);

    /// <summary>Sets one entry, making the array first when the code leaves it null (or too short for it).</summary>
    internal void SetElement(Component component, int index, object? value, int length)
    {
        if (setEntry is not null)
        {
            setEntry(component, index, value);
            return;
        }

        var array = (Array?)get(component);
        if (array is null || array.Length <= index)
        {
            var longer = Array.CreateInstance(ValueType, Math.Max(length, index + 1));
            array?.CopyTo(longer, 0);
            array = longer;
            set(component, array);
        }

        array.SetValue(value, index);
    }

    public static ContentValueKind KindOf(Type type)
    {
        if (type == typeof(float))
            return ContentValueKind.Float;
        if (type == typeof(int))
            return ContentValueKind.Int;
        if (type == typeof(bool))
            return ContentValueKind.Bool;
        if (type == typeof(string))
            return ContentValueKind.String;
        if (type.IsEnum)
            return ContentValueKind.Enum;
        if (type == typeof(Color))
            return ContentValueKind.Color;
        if (type == typeof(LayerMask))
            return ContentValueKind.LayerMask;
        if (type == typeof(SceneObject))
            return ContentValueKind.SceneObject;
        if (type == typeof(Scenes.Transform))
            return ContentValueKind.Transform;
        if (type == typeof(AudioClip))
            return ContentValueKind.Sound;
        if (type == typeof(AnimatorController))
            return ContentValueKind.Animation;
        if (type == typeof(AudioMixer))
            return ContentValueKind.Mixer;
        if (type == typeof(AudioMixerGroup))
            return ContentValueKind.MixerGroup;
        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
            return ContentValueKind.Component;
        return ContentValueKind.Unsupported;
    }

    internal static ContentMember Field(FieldInfo field) =>
        new(field.Name, field.FieldType, null, field.GetValue, field.SetValue, hidden: false)
        {
            IsTemplate = field.IsDefined(typeof(TemplateAttribute), inherit: false),
        };

    internal static ContentMember Property<TComponent, TValue>(
        string name, Func<TComponent, TValue> get, Action<TComponent, TValue> set, ContentValueKind? kind = null, bool hidden = false)
        where TComponent : Component =>
        new(name, typeof(TValue), kind, component => get((TComponent)component), (component, value) => set((TComponent)component, (TValue)value!), hidden);

    /// <summary>A list that the component keeps in its own form, set entry by entry; it has no length of its own.</summary>
    internal static ContentMember List<TComponent, TValue>(string name, Action<TComponent, int, TValue> setEntry, ContentValueKind? kind = null)
        where TComponent : Component =>
        new(name, typeof(TValue[]), kind, static _ => null, static (_, _) => throw new InvalidOperationException("A list member is set entry by entry."), hidden: false,
            (component, index, value) => setEntry((TComponent)component, index, (TValue)value!));
}
