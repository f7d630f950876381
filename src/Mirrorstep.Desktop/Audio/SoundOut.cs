using Microsoft.Xna.Framework.Audio;
using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Desktop.Audio;

/// <summary>
/// Streams what the renderer mixes to the sound device, a few short blocks ahead. Pumped once per window
/// frame; the blocks are long enough to cover a frame of several times the usual length.
/// </summary>
internal sealed class SoundOut : IDisposable
{
    public const int BlockFrames = 1024;
    private const int BlocksAhead = 3;

    private readonly IAudioRenderer renderer;
    private readonly DynamicSoundEffectInstance voice;
    private readonly float[] samples = new float[BlockFrames * AudioClip.ChannelCount];
    private readonly byte[] pcm = new byte[BlockFrames * AudioClip.ChannelCount * Pcm16.BytesPerSample];

    private SoundOut(IAudioRenderer renderer, DynamicSoundEffectInstance voice)
    {
        this.renderer = renderer;
        this.voice = voice;
    }

    /// <summary>Opens the sound device, or says on one line that the game runs muted and returns null.</summary>
    public static SoundOut? TryOpen(IAudioRenderer renderer, TextWriter error)
    {
        try
        {
            var voice = NativeErrorOutput.Silenced(() => new DynamicSoundEffectInstance(AudioClip.SampleRate, AudioChannels.Stereo));
            var output = new SoundOut(renderer, voice);
            output.Pump();
            output.voice.Play();
            return output;
        }
        catch (NoAudioHardwareException)
        {
            error.WriteLine("Mirrorstep: no sound device could be opened; the game runs muted.");
            return null;
        }
    }

    public void Pump()
    {
        while (voice.PendingBufferCount < BlocksAhead)
        {
            renderer.Render(samples);
            Pcm16.Convert(samples, pcm);
            voice.SubmitBuffer(pcm);
        }
    }

    public void Dispose() => voice.Dispose();
}
