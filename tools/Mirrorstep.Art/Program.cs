using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Preview;

// Renders all of the game's images into a content folder. Run it again after changing any
// drawing code and commit the images with the code: the output is the same bytes every run.
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--preview"))
{
    Console.Error.WriteLine("usage: Mirrorstep.Art <content-folder> [--preview <folder>]");
    Console.Error.WriteLine("  --preview also writes a contact sheet, a close-up sheet and sample screens there (not content).");
    return 2;
}

string contentFolder = args[0];
try
{
    var rendered = new List<(Artwork Art, RgbaImage Image)>();
    foreach (var art in ArtCatalogue.All())
    {
        var image = art.Render().ToImage();
        string path = Path.Combine(contentFolder, art.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PngEncoder.Encode(image));
        rendered.Add((art, image));
    }
    IconFiles.Write(contentFolder, rendered);
    File.WriteAllText(Path.Combine(contentFolder, ReadmeWriter.Path), ReadmeWriter.Write(rendered));
    Console.WriteLine($"wrote {rendered.Count} images and {ReadmeWriter.Path} under {contentFolder}");

    foreach (string orphan in StaleImages.Find(contentFolder, rendered.Select(r => r.Art.Path)))
    {
        Console.WriteLine($"warning: {orphan} is no longer drawn by the generator; delete it if nothing uses it");
    }

    if (args.Length == 3)
    {
        PreviewWriter.Write(args[2], rendered);
        Console.WriteLine($"wrote the previews under {args[2]}");
    }
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"cannot write the art: {e.Message}");
    return 1;
}
