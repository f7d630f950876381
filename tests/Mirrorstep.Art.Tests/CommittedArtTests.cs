/*
 * Renders the whole art catalogue in memory and holds the result against the files under content/,
 * which is found by climbing from the test binaries to the folder with the solution file. Stored
 * images are decoded with PngReader, so the check rests on pixels and not on how the PNG was
 * compressed.
 */
using Mirrorstep.Art.Catalogue;

namespace Mirrorstep.Art.Tests;

/// <summary>The images in content/ are the generator's output: change the drawing code and forget
/// to rerun it, and this fails.</summary>
public class CommittedArtTests
{
    private static readonly string Content = Path.Combine(FindRepositoryRoot(), "content");

    [Fact]
    public void Every_image_matches_what_the_generator_draws()
    {
        var rendered = ArtCatalogue.All().Select(art => (Art: art, Image: art.Render().ToImage())).ToList();
        var stale = new List<string>();
        foreach (var (art, image) in rendered)
        {
            string path = Path.Combine(Content, art.Path);
            // A missing file counts as stale, and the short circuit keeps it from being read.
            if (!File.Exists(path) || !PngReader.Read(File.ReadAllBytes(path)).Image.Pixels.SequenceEqual(image.Pixels))
            {
                stale.Add(art.Path);
            }
        }
        // Stale paths are gathered first, so one failure names them all.
        Assert.True(stale.Count == 0, "rerun tools/Mirrorstep.Art; out of date: " + string.Join(", ", stale));
        Assert.Equal(ReadmeWriter.Write(rendered), File.ReadAllText(Path.Combine(Content, ReadmeWriter.Path)));
    }

    [Fact]
    public void Every_path_is_written_once()
    {
        var paths = ArtCatalogue.All().Select(a => a.Path).ToList();
        // Two entries with one path would claim the same file.
        Assert.Equal(paths.Count, paths.Distinct().Count());
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirrorstep.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Mirrorstep.slnx above " + AppContext.BaseDirectory);
    }
}
