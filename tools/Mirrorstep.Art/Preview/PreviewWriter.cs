/*
 * Saves two sheets of all the rendered art and one sample screen per chapter palette, each encoded
 * as PNG into the given folder.
 */
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Drawing;
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Preview;

/// <summary>Writes the sheets and sample screens used to judge the art; none of it is content.</summary>
public static class PreviewWriter
{
    public static void Write(string folder, IReadOnlyList<(Artwork Art, RgbaImage Image)> rendered)
    {
        Directory.CreateDirectory(folder);
        var images = rendered.Select(r => r.Image).ToList();
        Save(folder, "contact-sheet.png", ContactSheet.Compose(images));
        Save(folder, "close-up.png", ContactSheet.CloseUp(images));
        // Sample screens look images up by artwork path, so paths must be unique; ToDictionary
        // throws on a duplicate, after both sheets have been saved.
        var byPath = rendered.ToDictionary(r => r.Art.Path, r => r.Image);
        foreach (var palette in ChapterPalette.All)
        {
            Save(folder, $"screen-{palette.Name}.png", SampleScreen.Render(palette, byPath));
        }
    }

    /// <summary>
    /// Replaces an existing file of the same name.
    /// </summary>
    private static void Save(string folder, string name, Canvas canvas) =>
        File.WriteAllBytes(Path.Combine(folder, name), PngEncoder.Encode(canvas.ToImage()));
}
