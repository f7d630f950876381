/*
 * Checks that FontFileCheck.Problem returns null for the shipped font and a telling message for
 * damaged or foreign data. The bad inputs are mostly cut or altered from the real font.
 */
using System.Buffers.Binary;
using Mirrorstep.Desktop.Drawing;

namespace Mirrorstep.Desktop.Tests;

public sealed class FontFileCheckTests
{
    /// <summary>
    /// Read once and shared, so a test that alters bytes must work on a clone.
    /// </summary>
    private static readonly byte[] ShippedFont = File.ReadAllBytes(Path.Combine(ContentFolder.Root, TextDrawer.FontFile));

    [Fact]
    public void TheShippedFontPasses()
    {
        Assert.Null(FontFileCheck.Problem(ShippedFont));
    }

    /// <summary>
    /// The header takes 12 bytes, so 11 is one short. At 20 the header is whole but the first
    /// 16-byte table record is cut, and at 5000 the directory survives while table data is missing.
    /// </summary>
    [Theory]
    [InlineData("too short", 0)]
    [InlineData("too short", 11)]
    [InlineData("table directory", 20)]
    [InlineData("past the end", 5000)]
    public void ACutOffFontIsRefused(string expected, int keptBytes)
    {
        Assert.Contains(expected, FontFileCheck.Problem(ShippedFont.AsSpan(0, keptBytes)));
    }

    [Fact]
    public void AFileOfAnotherKindIsRefused()
    {
        Assert.Contains("not a TrueType", FontFileCheck.Problem("<!DOCTYPE html><html>not a font</html>"u8));
    }

    [Fact]
    public void AFontWithoutItsCharacterMapIsRefused()
    {
        var font = (byte[])ShippedFont.Clone();
        // The table count is a big-endian number at offset 4, and the records start at offset 12
        // with their tag first. Renaming the tag in place makes the table missing while all
        // lengths and offsets stay valid.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var tag = font.AsSpan(12 + (i * 16), 4);
            if (tag.SequenceEqual("cmap"u8))
                "xmap"u8.CopyTo(tag);
        }

        Assert.Contains("lacks tables", FontFileCheck.Problem(font));
    }
}
