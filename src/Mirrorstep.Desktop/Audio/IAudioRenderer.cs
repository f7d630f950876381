namespace Mirrorstep.Desktop.Audio;

/// <summary>Where the sound comes from: fills blocks of interleaved stereo samples at 48 kHz, from −1 to 1.</summary>
internal interface IAudioRenderer
{
    void Render(Span<float> interleavedStereo);
}
