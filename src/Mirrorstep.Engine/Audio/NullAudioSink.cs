namespace Mirrorstep.Engine.Audio;

/// <summary>Drops the sound: for running muted, with sources still playing and ending on time.</summary>
public sealed class NullAudioSink : IAudioSink
{
    public void Write(ReadOnlySpan<float> stereo48k)
    {
    }

    public void Dispose()
    {
    }
}
