using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>A component type as content sees it: how to make one, and the members content may set, in declared order.</summary>
public sealed class ComponentSchema
{
    private Component? defaults;

    internal ComponentSchema(Type type)
    {
        Type = type;
        // The engine's own behaviours (the animator, particle bursts) have properties, listed like its components'.
        Members = typeof(Behaviour).IsAssignableFrom(type)
            ? [.. ContentFields.Of(type).Select(ContentMember.Field), .. EngineComponentMembers.For(type)]
            : EngineComponentMembers.For(type);
    }

    public Type Type { get; }

    public string Name => Type.Name;

    public IReadOnlyList<ContentMember> Members { get; }

    public bool IsBehaviour => typeof(Behaviour).IsAssignableFrom(Type);

    /// <summary>A member content may name; null when there is none by that name.</summary>
    public ContentMember? Find(string name)
    {
        foreach (var member in Members)
        {
            if (member.Name == name && !member.Hidden)
                return member;
        }

        return null;
    }

    /// <summary>A member by name, the loader's own hidden ones included.</summary>
    internal ContentMember Member(string name) => Members.First(member => member.Name == name);

    /// <summary>A fresh component holding the values the code starts it with.</summary>
    public Component Create() => (Component)Activator.CreateInstance(Type)!;

    /// <summary>The code's starting values, read from one fresh component kept for it.</summary>
    public Component Defaults => defaults ??= Create();
}
