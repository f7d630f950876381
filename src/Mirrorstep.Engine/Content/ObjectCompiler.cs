/*
 * Turns one placed map object into an ObjectPlan. Compile works in a fixed order: pose, tile
 * image, prefab, then either components with the values of their shape or the settings of a prefab
 * copy, and last the object's own properties. Values are appended to a component's list and
 * PlanBuilder assigns constants in that order, so a property overrides what the shape gave.
 * References to other objects of the map cannot be resolved here and go to the caller's pending
 * list. Mistakes in the content are added to the shared problems, and compiling goes on with what
 * is left.
 */
using System.Globalization;
using Mirrorstep.Engine.Content.Plans;
using Mirrorstep.Engine.Content.Tiled;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// Makes the plan of one placed object: its components (from its prefab, its "components" property
/// or its type), the values its shape and tile give them, then its properties on top.
/// </summary>
internal sealed class ObjectCompiler(ContentLibrary library, ContentProblems problems, MapSpace space)
{
    private readonly ValueCompiler values = new(library, problems);

    /// <summary>
    /// The index is stored as Owner in the pending references, which is how their resolver can find
    /// this object again. The pending list belongs to the caller and is only added to here.
    /// </summary>
    public ObjectPlan Compile(TiledObject tiled, LayerDefaults layer, int index, List<PendingReference> pending)
    {
        var plan = new ObjectPlan { Location = tiled.Location, Given = tiled.Properties };
        Place(plan, tiled, layer);
        var look = Look(tiled);
        plan.Prefab = Prefab(tiled);
        // A prefab that is named but unusable ends the work here, with a pose and a name only.
        // Going on would compile the object from its type and components, as if it had asked for
        // no prefab.
        if (plan.Prefab is null && tiled.Property(ObjectProperties.Prefab) is not null)
        {
            // The prefab's problem is reported; what the copy would change on it cannot be checked.
            plan.Name = tiled.Name;
            return plan;
        }

        if (plan.Prefab is null)
        {
            AddComponents(plan, tiled);
            ApplyShape(plan, tiled, look, layer);
            plan.Name = tiled.Name.Length > 0 ? tiled.Name : FallbackName(tiled);
            plan.Tag = layer.Tag;
            plan.Layer = layer.Layer;
            plan.Active = true;
        }
        else
        {
            // A copy takes no tag, layer or active state from the map layer: what stays null here,
            // PlanBuilder leaves as the prefab has it. The sprite order is a shift added to the
            // sprites of the whole copy, so their order among themselves is kept.
            plan.SpriteOrderShift = layer.SpriteOrder;
            if (tiled.Property(ObjectProperties.Components) is { } components)
                problems.Add(components.Origin.Error(components.Name, "a copy of a prefab has the prefab's components; change them in the prefab"));
            plan.Name = tiled.Name.Length > 0 ? tiled.Name : null;
        }

        // List entries are gathered over all properties and applied after the loop, because the
        // length of a list may depend on the highest index among them.
        var arrays = new Dictionary<(ComponentPlan, ContentMember), List<(int Index, TiledProperty Property)>>();
        foreach (var property in tiled.Properties)
        {
            if (ObjectProperties.All.Contains(property.Name))
                ApplyObjectProperty(plan, property, index, pending);
            else
                ApplyMember(plan, property, index, pending, arrays, layer);
        }

        foreach (var ((component, member), entries) in arrays)
            ApplyArray(component, member, entries, index, pending);
        return plan;
    }

    /// <summary>
    /// The plan's position is the object's centre, while Tiled gives a corner, so half the size is
    /// turned about that corner and added. An object with neither tile nor area stays at its own
    /// point.
    /// </summary>
    private void Place(ObjectPlan plan, TiledObject tiled, LayerDefaults layer)
    {
        // Tiled places a tile object by its bottom-left corner and anything else by its top-left; both turn about it.
        var (halfX, halfY) = tiled.IsTile ? (tiled.Width / 2f, -tiled.Height / 2f)
            : tiled.HasArea ? (tiled.Width / 2f, tiled.Height / 2f)
            : (0f, 0f);
        // With y running down, this is a clockwise turn. A 64 by 64 tile at (128, 256) has its
        // centre at (160, 224) unturned and at (160, 288) when turned by 90 degrees: the half (32,
        // -32) becomes (32, 32).
        var (sin, cos) = MathF.SinCos(tiled.Rotation * (MathF.PI / 180f));
        var x = tiled.X + layer.OffsetX + (halfX * cos) - (halfY * sin);
        var y = tiled.Y + layer.OffsetY + (halfX * sin) + (halfY * cos);
        plan.Position = space.Point(x, y);
        // Concatenate applies its first argument first: the flips, then the turn. The order
        // matters for a mirrored tile, which would turn the other way if it were turned before
        // being mirrored.
        plan.Rotation = System.Numerics.Quaternion.Concatenate(MapSpace.Flip(tiled.Gid), MapSpace.Turn(tiled.Rotation));
    }

    private TileImage? Look(TiledObject tiled)
    {
        if (!tiled.IsTile)
            return null;
        var id = tiled.Gid.Id;
        if (TilesetUse.Holding(tiled.GidTilesets, id) is not { } use)
        {
            problems.Add(tiled.Location.Error("gid", $"tile {id} is in no tileset"));
            return null;
        }

        // The tile's range is known but there is no tileset to ask, so the object goes on without
        // a look and nothing is reported here.
        if (use.Tileset is not { } tileset)
            return null;
        // A gid counts on from its tileset's first one, so the tile's id within the tileset is the
        // difference: gid 17 with FirstGid 10 is tile 7.
        var look = tileset.LookOf((int)(id - use.FirstGid));
        if (look is null)
            problems.Add(tiled.Location.Error("gid", $"tileset \"{tileset.Name}\" has no tile {id - use.FirstGid}"));
        return look;
    }

    /// <summary>
    /// Null means either that no prefab was asked for or that it cannot be used; Compile tells the
    /// two apart by looking for the property again.
    /// </summary>
    private MapPlan? Prefab(TiledObject tiled)
    {
        if (tiled.Property(ObjectProperties.Prefab) is not { } property)
            return null;
        var where = property.Origin;
        if (property.Type != TiledProperty.FileType)
        {
            problems.Add(where.Error(property.Name, $"expected a file (a prefab map), found {ValueCompiler.Found(property)}"));
            return null;
        }

        var path = library.Root.Resolve(where.File, property.Value);
        if (!path.EndsWith(ContentLibrary.MapExtension, StringComparison.Ordinal))
        {
            problems.Add(where.Error(property.Name, $"{path} is not a map (.tmx)"));
            return null;
        }

        // The test for a path outside the content root comes first, so Exists is not asked about
        // such a path. Both cases get the same message.
        if (ContentRoot.IsOutside(path) || !library.Root.Exists(path))
        {
            problems.Add(where.Error(property.Name, $"file not found: {path}"));
            return null;
        }

        var prefab = library.TemplatePlan(path);
        // The plan is still being compiled when its own objects have led back to it, directly or
        // through another prefab. Copying it would nest copies without end.
        if (prefab.IsCompiling)
        {
            problems.Add(where.Error(property.Name, $"{path} contains a copy of itself"));
            return null;
        }

        // The prefab's problems are passed on to whatever uses it. If it has no root object there
        // is nothing to copy, and the null makes Compile stop early.
        problems.AddRange(prefab.Problems);
        return prefab.RootObject is null ? null : prefab;
    }

    private void AddComponents(ObjectPlan plan, TiledObject tiled)
    {
        var listed = tiled.Property(ObjectProperties.Components);
        if (listed is not null && listed.Type != TiledProperty.StringType)
            problems.Add(listed.Origin.Error(listed.Name, $"expected a string of component names, found {ValueCompiler.Found(listed)}"));
        // A list of names replaces the type altogether, so a list with no names in it gives no
        // components even when the object has a type. A property that is not a string has been
        // reported above, and the type is used instead.
        var (names, where, property) = listed is { Type: TiledProperty.StringType }
            ? (listed.Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries), listed.Origin, listed.Name)
            : (tiled.Type.Length > 0 ? [tiled.Type] : [], tiled.Location, "type");
        foreach (var name in names)
        {
            if (library.Catalog.Find(name, out var problem) is not { } schema)
                problems.Add(where.Error(property, problem!));
            else if (plan.Components.Any(component => component.Schema == schema))
                problems.Add(where.Error(property, $"{name} is listed twice; put the second one on a child object"));
            else
                plan.Components.Add(new ComponentPlan(schema, onPrefab: false));
        }

        // Tiled draws a tile object, so the game does too.
        if (tiled.IsTile && !plan.Components.Any(component => component.Schema.Type == typeof(SpriteRenderer)))
            plan.Components.Add(new ComponentPlan(library.Catalog.SchemaOf(typeof(SpriteRenderer)), onPrefab: false));
    }

    private static void ApplyShape(ObjectPlan plan, TiledObject tiled, TileImage? look, LayerDefaults layer)
    {
        // The object's own size comes first, then the size of its tile's image. With neither the
        // size is 0, sized is false and the components keep their default sizes.
        var width = tiled.Width > 0f ? tiled.Width : look?.Width ?? 0f;
        var height = tiled.Height > 0f ? tiled.Height : look?.Height ?? 0f;
        var sized = width > 0f && height > 0f && (tiled.IsTile || tiled.HasArea);
        foreach (var component in plan.Components)
        {
            var schema = component.Schema;
            if (schema.Type == typeof(SpriteRenderer))
            {
                Set(component, "Order", layer.SpriteOrder);
                if (look is not null)
                {
                    Set(component, "Sprite", look.ImagePath);
                    Set(component, "Region", look.Region);
                }

                if (sized)
                {
                    Set(component, "Width", MapSpace.Units(width));
                    Set(component, "Height", MapSpace.Units(height));
                }
            }
            else if ((schema.Type == typeof(UiImage) || schema.Type == typeof(UiButton) || schema.Type == typeof(UiToggle)) && sized)
            {
                // On the screen a rectangle is the widget's area: Tiled shows what can be clicked.
                Set(component, "Width", MapSpace.Units(width));
                Set(component, "Height", MapSpace.Units(height));
            }
            else if (schema.Type == typeof(BoxCollider2D) && sized)
            {
                // A sprite's canvas has a glow margin around its body; the collider fits the body.
                var margin = look is null ? 0f : GlowMargin(tiled);
                // The margin is in pixels of the image and lies on both sides, so it is taken off
                // as a share of the size. An image 128 wide with margin 16, drawn 64 wide, gives a
                // body of 64 * (1 - 32 / 128) = 48 pixels, or 0.75 units.
                var bodyWidth = look is null ? width : width * (1f - (2f * margin / look.Width));
                var bodyHeight = look is null ? height : height * (1f - (2f * margin / look.Height));
                Set(component, "Width", MapSpace.Units(bodyWidth));
                Set(component, "Height", MapSpace.Units(bodyHeight));
            }
        }
    }

    /// <summary>
    /// Reads the "margin" property of the tile in its tileset, not of the placed object. If the
    /// tile or the property is missing, or its value is not a number, the margin is 0 and the
    /// collider takes the full size.
    /// </summary>
    private static float GlowMargin(TiledObject tiled)
    {
        var use = TilesetUse.Holding(tiled.GidTilesets, tiled.Gid.Id);
        var tile = use?.Tileset?.Tile((int)(tiled.Gid.Id - use.FirstGid));
        var margin = tile?.Properties.FirstOrDefault(property => property.Name == "margin");
        return margin is not null && float.TryParse(margin.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var pixels) ? pixels : 0f;
    }

    /// <summary>
    /// Appends and does not look for an earlier value of the member; the later one wins when the
    /// plan is built. Members are named by plain strings here, so renaming one on a component means
    /// changing it here too.
    /// </summary>
    private static void Set(ComponentPlan component, string member, object? value) =>
        component.Values.Add(new MemberValue(component.Schema.Member(member), new ConstantValue(value)));

    private static string FallbackName(TiledObject tiled) =>
        tiled.Type.Length > 0 ? tiled.Type
        : tiled.TemplatePath is { } template ? Path.GetFileNameWithoutExtension(template)
        : $"object {tiled.Id}";

    /// <summary>
    /// Expect stands in the case guards: it runs only for the property whose name matched, reports
    /// a wrong type and makes the case fail, so that the property has no effect. "components" and
    /// "prefab" have no case because Compile has dealt with them before.
    /// </summary>
    private void ApplyObjectProperty(ObjectPlan plan, TiledProperty property, int index, List<PendingReference> pending)
    {
        var where = property.Origin;
        switch (property.Name)
        {
            case ObjectProperties.Tag when Expect(property, TiledProperty.StringType):
                // Without a list of tags any tag is accepted, and the untagged value is accepted
                // even when the list lacks it.
                if (library.Tags is { } tags && property.Value != SceneObject.Untagged && !tags.Contains(property.Value))
                    problems.Add(where.Error(property.Name, $"\"{property.Value}\" is not a tag the game knows ({string.Join(", ", tags)})"));
                else
                    plan.Tag = property.Value;
                break;
            case ObjectProperties.Layer when Expect(property, TiledProperty.StringType):
                if (library.Layers.Number(property.Value) is { } number)
                    plan.Layer = number;
                else
                    problems.Add(where.Error(property.Name, library.Layers.UnknownLayer(property.Value)));
                break;
            case ObjectProperties.Active when Expect(property, TiledProperty.BoolType):
                plan.Active = property.Value == "true";
                break;
            case ObjectProperties.Parent when Expect(property, TiledProperty.ObjectType):
                // Id 0 is Tiled's way of saying that no object is chosen, so it leaves the object
                // without a parent and is not an error.
                if (int.TryParse(property.Value, out var id) && id != 0)
                    pending.Add(new PendingReference(index, id, property));
                break;
        }
    }

    private bool Expect(TiledProperty property, string type)
    {
        if (property.Type == type)
            return true;
        problems.Add(property.Origin.Error(property.Name, $"expected {WithArticle(type)}, found {ValueCompiler.Found(property)}"));
        return false;
    }

    private static string WithArticle(string type) => type == TiledProperty.ObjectType ? "an object" : $"a {type}";

    private void ApplyMember(
        ObjectPlan plan,
        TiledProperty property,
        int index,
        List<PendingReference> pending,
        Dictionary<(ComponentPlan, ContentMember), List<(int, TiledProperty)>> arrays,
        LayerDefaults layer)
    {
        var where = property.Origin;
        if (!MemberName.TryParse(property.Name, out var name))
        {
            problems.Add(where.Error(property.Name,
                $"not a property of objects ({string.Join(", ", ObjectProperties.All)}); a field is set as Component.field"));
            return;
        }

        if (ComponentNamed(plan, name.Component, where, property.Name) is not { } component)
            return;
        if (component.Schema.Find(name.Member) is not { } member)
        {
            problems.Add(where.Error(property.Name, MissingMember(component.Schema, name.Member)));
            return;
        }

        // An index must be given exactly when the member is a list: both a list set as a whole and
        // an index on a single value are refused.
        if (member.IsArray != name.Index.HasValue)
        {
            problems.Add(where.Error(property.Name, member.IsArray
                ? $"{member.Name} is a list; set its entries as {name.Component}.{member.Name}[0], {name.Component}.{member.Name}[1], …"
                : $"{member.Name} is not a list"));
            return;
        }

        if (name.Index is { } entry)
        {
            // The key holds the component as well as the member, so entries for different
            // components are kept in separate lists. A list is created only to receive an entry at
            // once, so ApplyArray never meets an empty one.
            if (!arrays.TryGetValue((component, member), out var entries))
                arrays[(component, member)] = entries = [];
            entries.Add((entry, property));
            return;
        }

        // A null value with an object id is a reference that must wait for the other plans; a null
        // value with id 0 adds nothing to the plan.
        if (values.Compile(property, member, out var objectId) is { } value)
            component.Values.Add(new MemberValue(member, IsSpriteOrder(component, member) ? OnLayer(value, layer) : value));
        else if (objectId != 0)
            pending.Add(new PendingReference(index, objectId, property, component, member));
    }

    private static bool IsSpriteOrder(ComponentPlan component, ContentMember member) =>
        component.Schema.Type == typeof(SpriteRenderer) && member.Name == "Order";

    /// <summary>
    /// A property replaces the order that the shape or the prefab gave, so the layer's order has to
    /// be added again: layer order 100 and property 5 give 105. The casts require the value to be a
    /// constant int.
    /// </summary>
    private static ValuePlan OnLayer(ValuePlan order, LayerDefaults layer) =>
        new ConstantValue(layer.SpriteOrder + (int)((ConstantValue)order).Value!);

    private void ApplyArray(ComponentPlan component, ContentMember member, List<(int Index, TiledProperty Property)> entries, int index, List<PendingReference> pending)
    {
        // An array in the component's defaults fixes the length: with 3 entries, index 3 is
        // refused. If the default is null, the highest index decides, so entries 0 and 4 make a
        // list of 5.
        var codeLength = (member.ValueOn(component.Schema.Defaults) as Array)?.Length;
        var length = codeLength ?? (entries.Max(entry => entry.Index) + 1);
        foreach (var (entry, property) in entries)
        {
            if (entry >= length)
            {
                problems.Add(property.Origin.Error(property.Name, $"{member.Name} has {length} entries, numbered 0 to {length - 1}"));
                continue;
            }

            if (values.Compile(property, member, out var objectId) is { } value)
                component.Values.Add(new MemberValue(member, value, entry, length));
            else if (objectId != 0)
                pending.Add(new PendingReference(index, objectId, property, component, member, entry, length));
        }
    }

    /// <summary>
    /// Finds the component's plan, or reports why there is none and returns null, so callers need
    /// add no problem of their own.
    /// </summary>
    private ComponentPlan? ComponentNamed(ObjectPlan plan, string name, ContentLocation where, string property)
    {
        foreach (var component in plan.Components)
        {
            if (component.Schema.Name == name)
                return component;
        }

        // Only the prefab's root is searched, not its children. The first property for one of its
        // components adds a plan marked onPrefab, which later properties find in the loop above;
        // the mark makes PlanBuilder set the existing component and not attach a second one.
        if (plan.Prefab?.RootObject is { } root && root.ComponentTypes().FirstOrDefault(type => type.Name == name) is { } type)
        {
            var onPrefab = new ComponentPlan(library.Catalog.SchemaOf(type), onPrefab: true);
            plan.Components.Add(onPrefab);
            return onPrefab;
        }

        var known = library.Catalog.Find(name, out _) is not null;
        problems.Add(where.Error(property, known
            ? $"the object has no {name} (its components: {string.Join(", ", plan.ComponentTypes().Select(t => t.Name).DefaultIfEmpty("none"))})"
            : $"no component is named \"{name}\""));
        return null;
    }

    private static string MissingMember(ComponentSchema schema, string name)
    {
        // Hidden members and those of an unsupported kind are left out, so the message offers only
        // names that content can set.
        var settable = schema.Members.Where(member => !member.Hidden && member.Kind != ContentValueKind.Unsupported).Select(member => member.Name);
        return schema.IsBehaviour
            ? $"{schema.Name} has no public field \"{name}\""
            : $"{schema.Name} has no property \"{name}\" (it has {string.Join(", ", settable)})";
    }
}
