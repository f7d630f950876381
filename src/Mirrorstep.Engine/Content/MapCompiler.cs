/*
 * Turns a parsed Tiled map or template into a MapPlan, the list of object plans that PlanBuilder
 * later makes objects from. An object's position in that list is its identity: parents, references
 * and the plan's root are all indexes into it. CompileMap gathers objects layer by layer while
 * references by id wait in a pending list, then resolves them, checks the result and ends in
 * Finish; CompileTemplate takes a shorter path to the same end. Errors do not stop the work but
 * collect in the shared problems, so one pass can report many. Finish makes trial objects only
 * while that collection is empty.
 */
using Mirrorstep.Engine.Content.Plans;
using Mirrorstep.Engine.Content.Tiled;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// Makes the plan of a map (a scene or a prefab) or of a template: first every object, then, once all
/// exist, the references between them and the parents.
/// </summary>
internal sealed class MapCompiler(ContentLibrary library, ContentProblems problems)
{
    /// <summary>
    /// Must stay equal to MapSpace.PixelsPerUnit, which divides pixels by 64 to get units;
    /// otherwise a tile would no longer span one world unit.
    /// </summary>
    public const int TileSize = 64;

    public void CompileMap(TiledMap map, MapPlan plan, bool asPrefab)
    {
        var where = new ContentLocation(map.Path);
        if (map.TileWidth != TileSize || map.TileHeight != TileSize)
            problems.Add(where.Error("tile size", $"tiles must be {TileSize} × {TileSize} pixels, one world unit; this map's are {map.TileWidth} × {map.TileHeight}"));
        foreach (var property in map.Properties)
            problems.Add(where.Error(property.Name, "maps have no properties; set values on objects"));

        // The map's height is needed to turn y over: in a map 640 pixels high, y = 64 becomes (640
        // - 64) / 64 = 9 units.
        var space = new MapSpace(map.PixelHeight);
        var tiles = new TileLayerCompiler(library, problems, space, map);
        var objectCompiler = new ObjectCompiler(library, problems, space);
        var objects = new List<ObjectPlan>();
        var pending = new List<PendingReference>();
        var indexById = new Dictionary<int, int>();
        foreach (var layer in map.Layers)
        {
            if (layer is TiledTileLayer tileLayer)
            {
                if (asPrefab)
                    problems.Add(layer.Location.Error("a prefab holds objects only; put tiles in the maps that place it"));
                else
                    tiles.Compile(tileLayer, objects);
            }
            else if (layer is TiledObjectLayer objectLayer)
            {
                var defaults = Defaults(objectLayer);
                foreach (var tiled in objectLayer.Objects)
                {
                    // Recorded before the Add below, so the count is the index this object is
                    // about to take. Ids and indexes differ, since tile layers add to the same
                    // list; should an id repeat, the later object wins.
                    if (tiled.Id is { } id)
                        indexById[id] = objects.Count;
                    objects.Add(objectCompiler.Compile(tiled, defaults, objects.Count, pending));
                }
            }
        }

        // Resolving comes first because it sets the parents that the cycle check and the prefab's
        // root depend on.
        Resolve(objects, pending, indexById);
        BindingCheck.Check(objects, problems);
        BreakParentCycles(objects);
        plan.Objects = objects;
        if (asPrefab)
            plan.Root = PrefabRoot(map, objects);
        Finish(plan, asScene: !asPrefab);
    }

    /// <summary>
    /// The lone object is compiled against a height of zero, with no layer offset, on layer 0 and
    /// untagged. References cannot be resolved here, so each pending one, a parent included,
    /// becomes an error.
    /// </summary>
    public void CompileTemplate(TiledTemplate template, MapPlan plan)
    {
        var pending = new List<PendingReference>();
        var root = new ObjectCompiler(library, problems, new MapSpace(0f)).Compile(template.Object, new LayerDefaults(0, SceneObject.Untagged, 0, 0f, 0f), 0, pending);
        foreach (var reference in pending)
            problems.Add(reference.Property.Origin.Error(reference.Property.Name, "a template has no other objects to refer to"));
        plan.Objects = [root];
        plan.Root = 0;
        Finish(plan, asScene: false);
    }

    private void Finish(MapPlan plan, bool asScene)
    {
        // Making objects from a plan with known errors could fail, for instance on a prefab whose
        // root is -1. The errors are copied afterwards so that those the checks add are included.
        if (!problems.Any)
            AskContentChecks(plan, asScene);
        plan.Problems = [.. problems.Errors];
        plan.IsCompiling = false;
    }

    /// <summary>
    /// Behaviours that can tell wrong values no type rules out are made once with their values and asked;
    /// what they say is reported on their object as "Component.field: what is wrong". In a scene, every
    /// part of every object is also asked for the references its behaviours cannot run without.
    /// </summary>
    private void AskContentChecks(MapPlan plan, bool asScene)
    {
        // A prefab's copy is always asked: the parts inside it are not in the plan's objects.
        var asksNeeds = asScene && plan.Objects.Any(objectPlan => objectPlan.Prefab is not null || objectPlan.ComponentTypes().Any(ContentNeeds.Any));
        if (!asksNeeds && !plan.Objects.Any(objectPlan => objectPlan.ComponentTypes().Any(typeof(IContentCheck).IsAssignableFrom)))
            return;

        // The array follows the plan's order, so made[i] belongs to plan.Objects[i] below. A scene
        // keeps it for BuildScene to use on the first load.
        var made = PlanBuilder.BuildDetached(plan);
        if (asScene)
            plan.MadeForChecks = made;
        for (var i = 0; i < made.Length; i++)
        {
            foreach (var component in made[i].Components)
            {
                if (component is not IContentCheck checkable)
                    continue;
                foreach (var problem in checkable.ContentProblems())
                {
                    // "speed: must be positive" from a component Mover is reported as
                    // "Mover.speed" with "must be positive". Text without a separator, or starting
                    // with one, goes whole under the component's name.
                    var colon = problem.IndexOf(": ", StringComparison.Ordinal);
                    var name = component.GetType().Name;
                    problems.Add(colon > 0
                        ? plan.Objects[i].Location.Error($"{name}.{problem[..colon]}", problem[(colon + 2)..])
                        : plan.Objects[i].Location.Error(name, problem));
                }
            }

            // AskNeeded walks down through the children, so starting only at objects without a
            // parent visits each part once.
            if (asksNeeds && plan.Objects[i].Parent < 0)
                AskNeeded(made[i], made[i], plan.Objects[i].Location);
        }
    }

    /// <summary>
    /// Recurses with the root and its location unchanged, so a lack deep inside a prefab copy is
    /// reported on the top object, with the part's name in the message.
    /// </summary>
    private void AskNeeded(SceneObject root, SceneObject part, ContentLocation where)
    {
        var onPart = part == root ? "" : $" on its part \"{part.Name}\"";
        foreach (var component in part.Components)
        {
            var name = component.GetType().Name;
            foreach (var field in ContentNeeds.FieldsOf(component.GetType()))
            {
                if (field.GetValue(component) is null)
                    problems.Add(where.Error($"{name}.{field.Name}", $"is not set{onPart}, and {name} cannot run without it"));
            }

            foreach (var required in ContentNeeds.ComponentsOf(component.GetType()))
            {
                // A component of a derived type, or one that implements a required interface,
                // satisfies the need too.
                if (!part.Components.Any(required.IsInstanceOfType))
                    problems.Add(where.Error(name, $"needs a {required.Name} beside it{onPart}, and the object has none"));
            }
        }

        foreach (var child in part.Transform.Children)
            AskNeeded(root, child.SceneObject, where);
    }

    /// <summary>
    /// A property that is wrong in name, type or layer name is reported and leaves the default
    /// standing: layer 0, untagged.
    /// </summary>
    private LayerDefaults Defaults(TiledObjectLayer layer)
    {
        var number = 0;
        var tag = SceneObject.Untagged;
        foreach (var property in layer.Properties)
        {
            var where = property.Origin;
            if (property.Name is not (ObjectProperties.Layer or ObjectProperties.Tag))
                problems.Add(where.Error(property.Name, $"not a property of object layers ({ObjectProperties.Layer}, {ObjectProperties.Tag})"));
            else if (property.Type != TiledProperty.StringType)
                problems.Add(where.Error(property.Name, $"expected a string, found {ValueCompiler.Found(property)}"));
            else if (property.Name == ObjectProperties.Tag)
                tag = property.Value;
            else if (library.Layers.Number(property.Value) is { } found)
                number = found;
            else
                problems.Add(where.Error(property.Name, library.Layers.UnknownLayer(property.Value)));
        }

        return new LayerDefaults(number, tag, layer.DrawIndex, layer.OffsetX, layer.OffsetY);
    }

    /// <summary>
    /// Turns each target id into an index, then sets the owner's parent or adds a value to the
    /// component plan, which PlanBuilder assigns once the objects exist.
    /// </summary>
    private void Resolve(List<ObjectPlan> objects, List<PendingReference> pending, Dictionary<int, int> indexById)
    {
        foreach (var reference in pending)
        {
            var property = reference.Property;
            if (!indexById.TryGetValue(reference.TargetId, out var target))
            {
                problems.Add(property.Origin.Error(property.Name, $"no object with id {reference.TargetId} in this map"));
                continue;
            }

            if (reference.Member is not { } member || reference.Component is not { } component)
            {
                objects[reference.Owner].Parent = target;
                continue;
            }

            // Only component references need this test, as every object can supply itself or its
            // transform. Without it PlanBuilder would find no match and assign null.
            if (member.Kind == ContentValueKind.Component && !objects[target].ComponentTypes().Any(member.ValueType.IsAssignableFrom))
            {
                problems.Add(property.Origin.Error(property.Name, $"{objects[target].Location.Subject} has no {member.ValueType.Name}"));
                continue;
            }

            component.Values.Add(new MemberValue(member, new ObjectReference(target, member.Kind, member.ValueType), reference.Index, reference.ArrayLength));
        }
    }

    private void BreakParentCycles(List<ObjectPlan> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            // A chain without a loop takes fewer steps than there are objects, so exceeding the
            // count proves a loop. With two objects hanging from each other, the first reaches 3
            // steps and loses its parent; the second then ends after 1 and passes.
            var steps = 0;
            for (var p = objects[i].Parent; p >= 0 && steps <= objects.Count; p = objects[p].Parent)
                steps++;
            if (steps > objects.Count)
            {
                problems.Add(objects[i].Location.Error(ObjectProperties.Parent, "the object would hang from itself"));
                objects[i].Parent = -1;
            }
        }
    }

    /// <summary>
    /// Expects loops to be broken already, so finding no root means the map has no objects. A
    /// result of -1 always comes with an error.
    /// </summary>
    private int PrefabRoot(TiledMap map, List<ObjectPlan> objects)
    {
        var roots = Enumerable.Range(0, objects.Count).Where(i => objects[i].Parent < 0).ToList();
        if (roots.Count == 1)
            return roots[0];
        problems.Add(new ContentLocation(map.Path).Error(roots.Count == 0
            ? "a prefab needs one object without a parent: its root"
            : $"a prefab has one root, but {roots.Count} objects have no parent: {string.Join(", ", roots.Select(i => objects[i].Location.Subject))}"));
        return -1;
    }
}
