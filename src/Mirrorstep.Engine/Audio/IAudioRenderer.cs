namespace Mirrorstep.Engine.Audio;

/// <summary>Where the host pulls sound from: each call fills the whole block with what comes next.</summary>
public interface IAudioRenderer
{
    /// <summary>Fills <paramref name="stereo48k"/> with interleaved left, right samples at 48 kHz.</summary>
    void Render(Span<float> stereo48k);
}
