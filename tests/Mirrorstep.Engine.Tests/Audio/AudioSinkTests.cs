/*
 * Checks the two ends of sound output: the bytes WavFileSink writes, and how many frames AudioPump
 * asks for as time passes. The WAV test reads header fields at their fixed offsets, and the pump
 * test uses a sink that only counts.
 */
using System.Buffers.Binary;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Tests.Files;

namespace Mirrorstep.Engine.Tests.Audio;

public class AudioSinkTests
{
    [Fact]
    public void A_wav_file_holds_what_was_written_as_16_bit_stereo_at_48_kHz_with_its_sizes_filled_in()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "out.wav");
        using (var sink = new WavFileSink(path))
        {
            sink.Write([0f, 0.5f]);
            sink.Write([-1f, 2f, float.NaN, -0.25f]);
        }

        // The file is read after the inner using block has disposed the sink, so the sizes in the
        // header are final.
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own field and the four letters before it, 8 bytes in all.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(48_000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Samples scale by 32767 and round, so 0.5 gives 16384. The 2 is held at full scale and
        // NaN becomes 0.
        short[] expected = [0, 16384, -32767, 32767, 0, -8192];
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))));
        Assert.Equal(expected, samples);
    }

    [Fact]
    public void The_pump_renders_as_much_sound_as_real_time_has_passed()
    {
        var counter = new CountingSink();
        var pump = new AudioPump(new Mixer(), counter);
        for (var frame = 0; frame < 60; frame++)
            pump.Advance(1.0 / 60);

        // Sixty steps of 1/60 may add up to a hair under a second, so one frame fewer is allowed
        // but none more.
        Assert.InRange(counter.Frames, 48_000 - 1, 48_000);
    }

    private sealed class CountingSink : IAudioSink
    {
        public long Frames { get; private set; }

        public void Write(ReadOnlySpan<float> stereo48k) => Frames += stereo48k.Length / 2;

        public void Dispose()
        {
        }
    }
}
