/*
 * Tests the contact-sheet command and the PNG reader that checks its result. The first test has
 * the command draw the azure chapter into a temporary folder and reads the sheet's size back; the
 * second encodes made-up pixels and expects the reader to return the same bytes. The class joins
 * the level run collection, so it does not run beside the tests that play levels.
 */
using Mirrorstep.Art.Imaging;
using Mirrorstep.Tool.ContactSheets;
using static Mirrorstep.Tool.Tests.ToolRun;

namespace Mirrorstep.Tool.Tests;

[Collection(LevelRunCollection.Name)]
public sealed class ContactSheetTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets its own folder, and
    /// Dispose removes it with the images inside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-sheet-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Azure_has_all_twenty_levels_on_its_sheet()
    {
        var sheet = Path.Combine(folder, "azure.png");

        (int exitCode, string output, string error) = Run("contact-sheet", "--content", ContentFolder, "azure", sheet);

        Assert.Equal((0, "", $"{sheet}: azure, 20 of 20 levels drawn{Environment.NewLine}"), (exitCode, error, output));
        var image = PngReader.Read(sheet);
        Assert.Equal((2000, 1606), (image.Width, image.Height));
    }

    [Theory]
    [InlineData(2)]     // indexed: few colours
    [InlineData(300)]   // RGB: many colours, opaque
    [InlineData(-300)]  // RGBA: many colours, some see-through
    public void The_reader_reads_each_form_the_art_generator_writes(int colours)
    {
        var pixels = new byte[20 * 20 * 4];
        for (var i = 0; i < 400; i++)
        {
            // The shade repeats after |colours| steps, and its high byte goes to green: with 300,
            // pixel 299 has red 43 and green 1.
            var shade = i % Math.Abs(colours);
            pixels[i * 4] = (byte)shade;
            pixels[(i * 4) + 1] = (byte)(shade >> 8);
            // Blue stays 0 for the two-colour case, or it would add colours. For 300 it separates
            // pixels whose shade repeats, so all 400 differ.
            pixels[(i * 4) + 2] = Math.Abs(colours) > 256 ? (byte)(i * 7) : (byte)0;
            pixels[(i * 4) + 3] = colours < 0 && i % 3 == 0 ? (byte)128 : (byte)255;
        }

        var original = new RgbaImage(20, 20, pixels);
        var path = Path.Combine(folder, "image.png");
        File.WriteAllBytes(path, PngEncoder.Encode(original));

        Assert.Equal(original.Pixels, PngReader.Read(path).Pixels);
    }
}
