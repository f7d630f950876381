namespace Mirrorstep.Engine.Audio;

/// <summary>
/// Renders as much sound as real time has passed and hands it to a sink, block by block. The host
/// drives it once a frame when no sound device pulls from the mixer itself.
/// </summary>
public sealed class AudioPump
{
    private const int BlockFrames = 1024;

    private readonly IAudioRenderer renderer;
    private readonly IAudioSink sink;
    private readonly float[] block = new float[BlockFrames * AudioClip.ChannelCount];
    private double framesOwed;

    public AudioPump(IAudioRenderer renderer, IAudioSink sink)
    {
        this.renderer = renderer;
        this.sink = sink;
    }

    public void Advance(double realSeconds)
    {
        framesOwed += Math.Max(0, realSeconds) * AudioClip.SampleRate;
        while (framesOwed >= 1)
        {
            var frames = (int)Math.Min(BlockFrames, framesOwed);
            var part = block.AsSpan(0, frames * AudioClip.ChannelCount);
            renderer.Render(part);
            sink.Write(part);
            framesOwed -= frames;
        }
    }
}
