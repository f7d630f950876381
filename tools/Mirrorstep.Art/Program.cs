using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Preview;

// Renders all of the game's images into a content folder. Run it again after changing any
// drawing code and commit the images with the code: the output is the same bytes every run.
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--preview"))
{
    Console.Error.WriteLine("usage: Mirrorstep.Art <content-folder> [--preview <folder>]");
    Console.Error.WriteLine("  --preview writes a contact sheet and sample screens there (not content).");
    return 2;
}

string contentFolder = args[0];
var rendered = new List<(Artwork Art, RgbaImage Image)>();
foreach (var art in ArtCatalogue.All())
{
    var image = art.Render().ToImage();
    string path = Path.Combine(contentFolder, art.Path);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, PngEncoder.Encode(image));
    rendered.Add((art, image));
}
File.WriteAllText(Path.Combine(contentFolder, ReadmeWriter.Path), ReadmeWriter.Write(rendered));
Console.WriteLine($"wrote {rendered.Count} images and {ReadmeWriter.Path} under {contentFolder}");

if (args.Length == 3)
{
    string previewFolder = args[2];
    Directory.CreateDirectory(previewFolder);
    var sheet = ContactSheet.Compose(rendered.Select(r => r.Image));
    File.WriteAllBytes(Path.Combine(previewFolder, "contact-sheet.png"), PngEncoder.Encode(sheet.ToImage()));
    var closeUp = ContactSheet.CloseUp(rendered.Select(r => r.Image));
    File.WriteAllBytes(Path.Combine(previewFolder, "close-up.png"), PngEncoder.Encode(closeUp.ToImage()));
    var byPath = rendered.ToDictionary(r => r.Art.Path, r => r.Image);
    foreach (var palette in Mirrorstep.Art.Art.ChapterPalette.All)
    {
        var screen = SampleScreen.Render(palette, byPath);
        File.WriteAllBytes(Path.Combine(previewFolder, $"screen-{palette.Name}.png"), PngEncoder.Encode(screen.ToImage()));
    }
    Console.WriteLine($"wrote the contact sheet under {previewFolder}");
}
return 0;
