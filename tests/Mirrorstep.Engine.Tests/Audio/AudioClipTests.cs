/*
 * Checks that a clip counts its samples in stereo frames at 48 kHz, copies its input and refuses
 * an odd number of samples.
 */
using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Length_is_counted_in_stereo_frames_at_48_kHz()
    {
        // 96,000 samples at two to a frame are 48,000 frames, or one second.
        var clip = new AudioClip("tone", new float[96_000]);

        Assert.Equal(48_000, clip.FrameCount);
        Assert.Equal(1.0, clip.DurationSeconds);
    }

    [Fact]
    public void Keeps_its_own_copy_of_the_samples()
    {
        float[] buffer = [0.5f, -0.5f];
        var clip = new AudioClip("tone", buffer);

        buffer[0] = 0f;

        Assert.Equal(0.5f, clip.Samples[0]);
    }

    [Fact]
    public void Rejects_a_half_frame()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("tone", new float[3]));
    }
}
