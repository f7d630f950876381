/*
 * Turns one tile layer into object plans: a root object, then one child per drawn tile, with the
 * merged colliders on the root. Compile takes the layer's options from Settings and walks the
 * cells once; Tile resolves a cell to its tileset and image, SpriteOf plans the child, and the
 * tile's collision rectangles are sorted into one grid of marks per distinct shape. After the walk
 * AddBoxes merges each grid into boxes. Problems go to the shared ContentProblems and the walk
 * continues, so a bad cell costs only its own tile.
 */
using Mirrorstep.Engine.Content.Plans;
using Mirrorstep.Engine.Content.Tiled;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// A tile layer becomes one object named after the layer: its colliders are the tiles' collision boxes
/// merged into few large boxes, and each tile is a child object with a sprite.
/// Layer properties: "layer" (name), "tag", "trigger" (the boxes are triggers), "collides" (false: no boxes).
/// </summary>
internal sealed class TileLayerCompiler(ContentLibrary library, ContentProblems problems, MapSpace space, TiledMap map)
{
    public const string TriggerProperty = "trigger";
    public const string CollidesProperty = "collides";
    private const string TileName = "tile";

    private readonly ComponentSchema sprite = library.Catalog.SchemaOf(typeof(SpriteRenderer));
    private readonly ComponentSchema box = library.Catalog.SchemaOf(typeof(BoxCollider2D));

    public void Compile(TiledTileLayer layer, List<ObjectPlan> objects)
    {
        var (number, tag, trigger, collides) = Settings(layer);
        var root = new ObjectPlan { Name = layer.Name, Tag = tag, Layer = number, Active = true, Location = layer.Location };
        // Taken before the root is added, so it is the root's own index in a list that may already
        // hold other objects. With 12 objects present the root is 12 and the first tile 13; the
        // tiles store 12 as their parent.
        var rootIndex = objects.Count;
        objects.Add(root);

        // The two lists run in parallel: marks[key] is the cell grid of shapes[key]. The image
        // size is part of the shape because AddBoxes needs it to place the rectangle, so equal
        // rectangles on images of different sizes must stay apart.
        var shapes = new List<(TileRect Rect, int ImageWidth, int ImageHeight)>();
        var marks = new List<bool[]>();
        for (var row = 0; row < layer.Height; row++)
        {
            for (var column = 0; column < layer.Width; column++)
            {
                var gid = layer.Cells[(row * layer.Width) + column];
                // A cell whose tile cannot be resolved gets neither sprite nor box.
                if (gid.IsEmpty || Tile(layer, gid, column, row) is not (TiledTileset tileset, int id, TileImage look))
                    continue;
                var left = (column * map.TileWidth) + layer.OffsetX;
                // The bottom edge of the cell, with y running down: row 2 of 16-pixel tiles gives
                // 48 before the layer's offset.
                var bottom = ((row + 1) * map.TileHeight) + layer.OffsetY;
                objects.Add(SpriteOf(look, gid, left, bottom, tag, number, layer, rootIndex));
                if (!collides)
                    continue;
                foreach (var rect in tileset.Tile(id)?.Collision ?? [])
                {
                    // Flipped before the lookup, so a flipped tile shares a grid with any tile
                    // whose rectangle ends up in the same place. The lookup compares by value and
                    // exactly; a rectangle that differs by a fraction of a pixel gets a grid of
                    // its own.
                    var shape = (MapSpace.Flip(rect, gid, look.Width, look.Height), look.Width, look.Height);
                    var key = shapes.IndexOf(shape);
                    if (key < 0)
                    {
                        key = shapes.Count;
                        shapes.Add(shape);
                        marks.Add(new bool[layer.Width * layer.Height]);
                    }

                    marks[key][(row * layer.Width) + column] = true;
                }
            }
        }

        // Merging needs complete grids, so it waits until the last cell has been marked.
        for (var key = 0; key < shapes.Count; key++)
            AddBoxes(root, layer, shapes[key], marks[key], trigger);
    }

    private (int Layer, string Tag, bool Trigger, bool Collides) Settings(TiledTileLayer layer)
    {
        var number = 0;
        var tag = SceneObject.Untagged;
        bool trigger = false, collides = true;
        foreach (var property in layer.Properties)
        {
            var where = property.Origin;
            // Name and type are matched together. A known name with the wrong type falls through
            // to the cases further down that ignore the type, and so is reported as a type error
            // and not as an unknown property. In each error case the default stays in force.
            switch (property.Name, property.Type)
            {
                case (ObjectProperties.Layer, TiledProperty.StringType):
                    if (library.Layers.Number(property.Value) is { } found)
                        number = found;
                    else
                        problems.Add(where.Error(property.Name, library.Layers.UnknownLayer(property.Value)));
                    break;
                case (ObjectProperties.Tag, TiledProperty.StringType):
                    tag = property.Value;
                    break;
                case (TriggerProperty, TiledProperty.BoolType):
                    // Only the exact text "true" counts as true.
                    trigger = property.Value == "true";
                    break;
                case (CollidesProperty, TiledProperty.BoolType):
                    collides = property.Value == "true";
                    break;
                case (ObjectProperties.Layer or ObjectProperties.Tag, _):
                    problems.Add(where.Error(property.Name, $"expected a string, found {ValueCompiler.Found(property)}"));
                    break;
                case (TriggerProperty or CollidesProperty, _):
                    problems.Add(where.Error(property.Name, $"expected a bool, found {ValueCompiler.Found(property)}"));
                    break;
                default:
                    problems.Add(where.Error(property.Name,
                        $"not a property of tile layers ({ObjectProperties.Layer}, {ObjectProperties.Tag}, {TriggerProperty}, {CollidesProperty})"));
                    break;
            }
        }

        return (number, tag, trigger, collides);
    }

    /// <summary>The tile a cell shows; null when there is none (reported) or its tileset could not be read (reported there).</summary>
    private (TiledTileset Tileset, int Id, TileImage Look)? Tile(TiledTileLayer layer, TileGid gid, int column, int row)
    {
        var cell = $"cell ({column}, {row})";
        if (TilesetUse.Holding(layer.Tilesets, gid.Id) is not { } use)
        {
            problems.Add(layer.Location.Error(cell, $"tile {gid.Id} is in no tileset"));
            return null;
        }

        if (use.Tileset is not { } tileset)
            return null;
        // Global to local id: gid 105 in a tileset whose first gid is 101 is tile 4. Id has its
        // four top bits masked off, so the result fits an int.
        var id = (int)(gid.Id - use.FirstGid);
        if (tileset.LookOf(id) is not { } look)
        {
            problems.Add(layer.Location.Error(cell, $"tileset \"{tileset.Name}\" has no tile {id}"));
            return null;
        }

        return (tileset, id, look);
    }

    // Tiled draws a tile image larger than a cell from the cell's bottom-left corner up and to the right.
    private ObjectPlan SpriteOf(TileImage look, TileGid gid, float left, float bottom, string tag, int number, TiledTileLayer layer, int parent)
    {
        // The position is the centre of the image, still in pixels when it is passed to
        // space.Point. A 16 by 32 image with left 32 and bottom 48 is centred at (40, 32).
        // Dividing by 2f keeps the half pixel of odd sizes.
        var tile = new ObjectPlan
        {
            Name = TileName,
            Tag = tag,
            Layer = number,
            Active = true,
            Parent = parent,
            Position = space.Point(left + (look.Width / 2f), bottom - (look.Height / 2f)),
            Rotation = MapSpace.Flip(gid),
            Location = layer.Location,
        };
        var component = new ComponentPlan(sprite, onPrefab: false);
        Set(component, "Sprite", look.ImagePath);
        Set(component, "Region", look.Region);
        Set(component, "Width", MapSpace.Units(look.Width));
        Set(component, "Height", MapSpace.Units(look.Height));
        // Taken from the layer and not the cell, so the tiles of one layer share a single order.
        Set(component, "Order", layer.DrawIndex * LayerDefaults.OrderStep);
        tile.Components.Add(component);
        return tile;
    }

    /// <summary>
    /// Adds one collider to the root for each merged block of cells. The root keeps its default
    /// pose at the origin, which is why a centre in map space can serve directly as the collider's
    /// offset; giving the root a position would shift every box.
    /// </summary>
    private void AddBoxes(ObjectPlan root, TiledTileLayer layer, (TileRect Rect, int ImageWidth, int ImageHeight) shape, bool[] marked, bool trigger)
    {
        var (rect, imageWidth, imageHeight) = shape;
        // Neighbouring boxes may join only if they touch, which needs an image exactly the size of
        // a cell and a rectangle spanning it in that direction. In a 16 by 16 cell the rectangle
        // (0, 8, 16, 8) may join across columns, so five in a row can become one 80 by 8 box, but
        // not across rows, where 8-pixel gaps lie between.
        var fillsCell = imageWidth == map.TileWidth && imageHeight == map.TileHeight;
        var acrossColumns = fillsCell && rect.X == 0f && rect.Width == imageWidth;
        var acrossRows = fillsCell && rect.Y == 0f && rect.Height == imageHeight;
        foreach (var cells in BoxMerge.Merge(marked, layer.Width, layer.Height, acrossColumns, acrossRows))
        {
            var left = (cells.Column * map.TileWidth) + layer.OffsetX + rect.X;
            var right = ((cells.Column + cells.Columns - 1) * map.TileWidth) + layer.OffsetX + rect.X + rect.Width;
            // Images stand on the bottom edge of their cell, so the image's top is found by going
            // up from there. For row 2, 16-pixel cells and a 32-pixel image it is 48 - 32 = 16,
            // and a rectangle with Y 8 starts at 24.
            var top = ((cells.Row + 1) * map.TileHeight) - imageHeight + layer.OffsetY + rect.Y;
            var bottom = ((cells.Row + cells.Rows) * map.TileHeight) - imageHeight + layer.OffsetY + rect.Y + rect.Height;
            var centre = space.Point((left + right) / 2f, (top + bottom) / 2f);
            var component = new ComponentPlan(box, onPrefab: false);
            Set(component, "OffsetX", centre.X);
            Set(component, "OffsetY", centre.Y);
            Set(component, "Width", MapSpace.Units(right - left));
            Set(component, "Height", MapSpace.Units(bottom - top));
            Set(component, "IsTrigger", trigger);
            root.Components.Add(component);
        }
    }

    /// <summary>
    /// Members are found by name, so renaming one on the sprite or collider component means
    /// changing the string passed here too. The value is stored as given, without conversion.
    /// </summary>
    private static void Set(ComponentPlan component, string member, object? value) =>
        component.Values.Add(new MemberValue(component.Schema.Member(member), new ConstantValue(value)));
}
