/*
 * Checks Crc32 against known values for ASCII text, and checks that its two-span form continues
 * one checksum across both spans.
 */
using System.Text;
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Tests;

public class Crc32Tests
{
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)] // the standard check value
    [InlineData("IEND", 0xAE426082u)] // the CRC every PNG ends with
    public void Matches_known_values(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void Two_parts_give_the_crc_of_the_whole()
    {
        var whole = Encoding.ASCII.GetBytes("IHDR and its data");
        // The split falls after four bytes, the length of a PNG chunk type.
        Assert.Equal(Crc32.Compute(whole), Crc32.Compute(whole.AsSpan(0, 4), whole.AsSpan(4)));
    }
}
