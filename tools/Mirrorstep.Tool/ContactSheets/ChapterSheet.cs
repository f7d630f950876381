/*
 * Lays out a grid of labelled cells and fills each with a thumbnail of its level's scene. For each
 * level it writes the label and a placeholder first, then starts a game loop on the level and
 * draws the active scene over the placeholder. A level without a map or scene keeps the
 * placeholder and adds one problem line, so the sheet always has the same layout.
 */
using Mirrorstep.Art.Imaging;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Tool.ContactSheets;

/// <summary>One picture of a chapter's twenty levels as they open, four to a row, each under its name.</summary>
internal static class ChapterSheet
{
    /// <summary>
    /// Each number is the build index just before the chapter's first level: azure's levels are 4
    /// to 23, cyan's 25 to 44 and amber's 46 to 65.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> SelectScreens = new Dictionary<string, int>
    {
        ["azure"] = 3,
        ["cyan"] = 24,
        ["amber"] = 45,
    };

    private const int LevelsPerChapter = 20;
    private const int Columns = 4;
    private const int PixelsPerUnit = 15;
    private const int Gap = 16;
    private const int LabelCell = 4;
    /// <summary>
    /// 5 cells of 4 pixels make 20 for the letters, plus 12 of space: 32 pixels.
    /// </summary>
    private const int LabelHeight = (PixelFont.GlyphHeight * LabelCell) + 12;
    private const uint Backdrop = 0xFF141010;
    private const uint Ink = 0xFFF0F0F0;
    private const uint Missing = 0xFF302828;

    /// <summary>Draws the sheet; <paramref name="problems"/> gets a line for each level that is not made or does not load.</summary>
    public static RgbaImage Render(ContentLibrary library, string chapter, List<string> problems)
    {
        var first = SelectScreens[chapter] + 1;
        const int thumbWidth = SceneThumbnail.ScreenWidth * PixelsPerUnit;
        const int thumbHeight = SceneThumbnail.ScreenHeight * PixelsPerUnit;
        const int rows = LevelsPerChapter / Columns;
        // One gap leads, and one follows each column and row.
        var canvas = new PixelCanvas(Gap + (Columns * (thumbWidth + Gap)), Gap + (rows * (LabelHeight + thumbHeight + Gap)));
        canvas.Fill(0, 0, canvas.Width, canvas.Height, Backdrop);
        var images = new Dictionary<string, RgbaImage?>();
        var thumbnail = new SceneThumbnail(path => Image(library, images, path));

        for (var level = 0; level < LevelsPerChapter; level++)
        {
            // Level 6, counted from 0, lands in column 2 of row 1.
            var left = Gap + (level % Columns * (thumbWidth + Gap));
            var top = Gap + (level / Columns * (LabelHeight + thumbHeight + Gap));
            PixelFont.Write(canvas, $"{chapter} {level + 1}", left, top, LabelCell, Ink);
            canvas.Fill(left, top + LabelHeight, thumbWidth, thumbHeight, Missing);
            var index = first + level;
            if (library.BuildList[index]?.MapPath is null)
            {
                problems.Add($"{index} {chapter} {level + 1}: not made yet");
                continue;
            }

            // A new loop per level keeps one level's state out of the next; the scene is drawn
            // straight after Start.
            var loop = new GameLoop(library, new HeldInput());
            loop.Start(index);
            if (loop.Scenes.Active is not { } scene)
            {
                problems.Add($"{index} {chapter} {level + 1}: {loop.Scenes.LoadProblem}");
                continue;
            }

            thumbnail.Draw(scene, canvas, left, top + LabelHeight, PixelsPerUnit);
        }

        return canvas.ToImage();
    }

    /// <summary>
    /// Missing files are remembered as null too, so each path is looked up once per sheet.
    /// </summary>
    private static RgbaImage? Image(ContentLibrary library, Dictionary<string, RgbaImage?> images, string path)
    {
        if (!images.TryGetValue(path, out var image))
        {
            image = library.Root.Exists(path) ? PngReader.Read(library.Root.PathOf(path)) : null;
            images[path] = image;
        }

        return image;
    }
}
