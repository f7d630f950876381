using Mirrorstep.Art.Art;
using Mirrorstep.Art.Art.Tiles;

namespace Mirrorstep.Art.Catalogue;

/// <summary>Every image the game ships, in the order the README lists them.</summary>
public static class ArtCatalogue
{
    public static IEnumerable<Artwork> All()
    {
        foreach (var palette in ChapterPalette.All)
        {
            yield return new Artwork($"tilesets/{palette.Name}.png", "Tilesets",
                $"{Tileset.Columns} × {Tileset.Rows} tiles of 1 × 1", 0, "tile grid",
                "64 × 64 px tiles, no spacing; tile ids below", () => Tileset.Render(palette));
        }
    }
}
