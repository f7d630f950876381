using System.Numerics;
using Mirrorstep.Engine.Content.Plans;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// Makes the objects of a plan and assigns their values. References are assigned last, once every
/// object they may lead to exists; each template a scene refers to is made once, outside the scene.
/// </summary>
internal sealed class PlanBuilder
{
    private readonly List<(Component Component, MemberValue Value, SceneObject[] Table)> references = [];
    private readonly Dictionary<MapPlan, SceneObject> templates = [];

    /// <summary>The scene's objects: on its first load those its content checks were asked on, not made a second time.</summary>
    public static void BuildScene(MapPlan plan, Scene scene)
    {
        var table = plan.TakeMadeForChecks() ?? BuildDetached(plan);
        for (var i = 0; i < table.Length; i++)
        {
            if (plan.Objects[i].Parent < 0)
                scene.Add(table[i]);
        }
    }

    /// <summary>The plan's objects, made outside any scene, in the plan's order: for asking them about their values.</summary>
    public static SceneObject[] BuildDetached(MapPlan plan)
    {
        var builder = new PlanBuilder();
        var table = builder.Make(plan);
        builder.AssignReferences();
        return table;
    }

    public static SceneObject BuildTemplate(MapPlan plan)
    {
        var builder = new PlanBuilder();
        var root = builder.Template(plan);
        builder.AssignReferences();
        return root;
    }

    private SceneObject[] Make(MapPlan plan)
    {
        var table = new SceneObject[plan.Objects.Count];
        for (var i = 0; i < table.Length; i++)
            table[i] = MakeObject(plan.Objects[i], table);
        // Parents are linked in a second pass because a parent may come later in the plan than its
        // child. Poses in the plan are places on the map, so the world pose is kept when an object
        // is hung from another.
        for (var i = 0; i < table.Length; i++)
        {
            if (plan.Objects[i].Parent is var parent and >= 0)
                table[i].Transform.SetParent(table[parent].Transform, keepWorldPose: true);
        }

        return table;
    }

    private SceneObject MakeObject(ObjectPlan plan, SceneObject[] table)
    {
        SceneObject made;
        if (plan.Prefab is { } prefab)
        {
            made = Make(prefab)[prefab.Root];
            if (plan.Name is { } name)
                made.Name = name;
            foreach (var part in made.SelfAndDescendants())
            {
                foreach (var component in part.Components)
                {
                    if (component is SpriteRenderer sprite)
                        sprite.Order += plan.SpriteOrderShift;
                }
            }
        }
        else
        {
            made = new SceneObject(plan.Name!);
        }

        if (plan.Tag is { } tag)
            made.Tag = tag;
        if (plan.Layer is { } layer)
            made.Layer = layer;
        made.Transform.Position = plan.Position;
        made.Transform.Rotation = plan.Rotation;
        foreach (var componentPlan in plan.Components)
        {
            var component = componentPlan.OnPrefab ? Existing(made, componentPlan.Schema.Type) : Added(made, componentPlan.Schema);
            foreach (var value in componentPlan.Values)
            {
                // A reference cleared here waits with the references, or the prefab's own would land after it.
                if (value.Value is ConstantValue { Value: not null } constant)
                    Assign(component, value, constant.Value);
                else
                    references.Add((component, value, table));
            }
        }

        if (plan.Active is { } active)
            made.SetActive(active);
        return made;
    }

    private static Component Existing(SceneObject made, Type type)
    {
        foreach (var component in made.Components)
        {
            if (component.GetType() == type)
                return component;
        }

        throw new InvalidOperationException($"The prefab copy '{made.Name}' lost its {type.Name}.");
    }

    private static Component Added(SceneObject made, ComponentSchema schema)
    {
        var component = schema.Create();
        made.Attach(component);
        return component;
    }

    private void AssignReferences()
    {
        // Making a template may queue references of its own, so the list can grow while it is walked.
        for (var i = 0; i < references.Count; i++)
        {
            var (component, value, table) = references[i];
            // A template without a root object gives null, as does a target without a component of
            // the wanted type.
            var target = value.Value switch
            {
                ObjectReference reference => Pick(table[reference.Target], reference.Kind, reference.ValueType),
                TemplateReference { Template.RootObject: null } => null,
                TemplateReference reference => Pick(Template(reference.Template), reference.Kind, reference.ValueType),
                _ => null,
            };
            Assign(component, value, target);
        }

        references.Clear();
    }

    /// <summary>
    /// Members that refer to the same plan share one object. Make only queues references, so two
    /// templates that refer to each other do not recurse: each is stored before its queued
    /// references are reached.
    /// </summary>
    private SceneObject Template(MapPlan plan)
    {
        if (templates.TryGetValue(plan, out var made))
            return made;
        var root = Make(plan)[plan.Root];

        // A template spawned at its own pose appears at the origin, as placed nowhere.
        root.Transform.Position = Vector3.Zero;
        templates[plan] = root;
        return root;
    }

    /// <summary>
    /// The first component that is of the type or derives from it is taken, so a reference may be
    /// declared with a base type.
    /// </summary>
    private static object? Pick(SceneObject target, ContentValueKind kind, Type type)
    {
        if (kind == ContentValueKind.SceneObject)
            return target;
        if (kind == ContentValueKind.Transform)
            return target.Transform;
        foreach (var component in target.Components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    /// <summary>
    /// An index of 0 or more sets one entry of a list and passes the list's full length along; a
    /// negative index means the whole member.
    /// </summary>
    private static void Assign(Component component, MemberValue value, object? assigned)
    {
        if (value.Index >= 0)
            value.Member.SetElement(component, value.Index, assigned, value.ArrayLength);
        else
            value.Member.Set(component, assigned);
    }
}
