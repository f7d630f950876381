namespace Mirrorstep.Engine.Audio;

/// <summary>Takes rendered sound away: to nowhere, to a file. <see cref="AudioPump"/> feeds one in real time.</summary>
public interface IAudioSink : IDisposable
{
    /// <summary>Interleaved left, right samples at 48 kHz.</summary>
    void Write(ReadOnlySpan<float> stereo48k);
}
