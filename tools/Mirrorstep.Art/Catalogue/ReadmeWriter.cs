using System.Text;
using Mirrorstep.Art.Drawing.Tiles;
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Catalogue;

/// <summary>Writes the sprite table from the catalogue itself, so it cannot drift from the images.</summary>
public static class ReadmeWriter
{
    public const string Path = "sprites/README.md";

    public static string Write(IEnumerable<(Artwork Art, RgbaImage Image)> rendered)
    {
        var text = new StringBuilder();
        text.AppendLine("# Images");
        text.AppendLine();
        text.AppendLine("Every PNG under `content/` (and this file) is drawn by `tools/Mirrorstep.Art`. Do not edit them by");
        text.AppendLine("hand: change the drawing code, then run, from the repository root,");
        text.AppendLine();
        text.AppendLine("    dotnet run --project tools/Mirrorstep.Art -- content");
        text.AppendLine();
        text.AppendLine("and commit the images with the code. The output is the same bytes on every run. Add");
        text.AppendLine("`--preview /tmp/art` to also write a contact sheet, a close-up sheet and a sample screen per");
        text.AppendLine("chapter there (previews are not content and are not committed).");
        text.AppendLine();
        text.AppendLine("## Conventions");
        text.AppendLine();
        text.AppendLine("- Scale: 64 pixels per world unit (one tile); the screen shows 32 × 18 units.");
        text.AppendLine("- Each sprite's canvas is its body plus a transparent glow margin on every side (column");
        text.AppendLine("  *Margin*). Place a sprite by its body: body size in pixels = canvas − 2 × margin, and the");
        text.AppendLine("  pivot is the body's centre, which is also the canvas centre.");
        text.AppendLine("- PNGs hold straight (not premultiplied) alpha.");
        text.AppendLine("- Characters, the turret and the bolts face or fly right (bolts: up); the game mirrors or turns them.");
        text.AppendLine("- Hazards share one red in every chapter; the Player and the goal share a green; mechanisms,");
        text.AppendLine("  tiles, backdrops, chapter cards and level entries come in each chapter's colours.");
        text.AppendLine("- Nine-slice images give their slice in *Notes*: the corner squares of that many pixels, measured");
        text.AppendLine("  from the canvas edge, keep their size; the edges between them stretch.");

        foreach (var section in rendered.GroupBy(r => r.Art.Section))
        {
            text.AppendLine();
            text.AppendLine($"## {section.Key}");
            text.AppendLine();
            text.AppendLine("| File | Pixels | Body (units) | Margin (px) | Pivot | Notes |");
            text.AppendLine("|---|---|---|---|---|---|");
            foreach (var (art, image) in section)
            {
                text.AppendLine($"| `{art.Path}` | {image.Width} × {image.Height} | {art.Body} | {art.Margin} | {art.Pivot} | {art.Notes} |");
            }
        }

        text.AppendLine();
        text.AppendLine("## Tiles");
        text.AppendLine();
        text.AppendLine($"The three tilesets share one layout: {Tileset.Columns} columns of 64 × 64 tiles, no spacing or margin.");
        text.AppendLine("Ground tiles are named for the sides that face open space; their outlines run on into the");
        text.AppendLine("neighbouring tiles, so a block drawn with the matching pieces has no seams. An *inner* tile is");
        text.AppendLine("solid on all four sides but open at one diagonal (the inside of an L-shaped block).");
        text.AppendLine();
        text.AppendLine("| Id | Column, row | Name | Notes |");
        text.AppendLine("|---|---|---|---|");
        for (int i = 0; i < Tileset.Tiles.Count; i++)
        {
            var tile = Tileset.Tiles[i];
            text.AppendLine($"| {i} | {i % Tileset.Columns}, {i / Tileset.Columns} | {tile.Name} | {tile.Notes} |");
        }
        return text.ToString();
    }
}
