/*
 * Checks Pcm16.Convert on single samples, including values out of range.
 */
using Mirrorstep.Desktop.Audio;

namespace Mirrorstep.Desktop.Tests;

public sealed class Pcm16Tests
{
    /// <summary>
    /// Full scale is 32767 both ways, so -32768 is not expected. Half scale is 16383.5 and rounds
    /// to 16384, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, short.MaxValue)]
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, short.MaxValue)]
    public void SamplesBecomeLittleEndianShortsAndClipAtFullScale(float sample, short expected)
    {
        var pcm = new byte[2];

        Pcm16.Convert([sample], pcm);

        Assert.Equal(expected, (short)(pcm[0] | (pcm[1] << 8)));
    }
}
