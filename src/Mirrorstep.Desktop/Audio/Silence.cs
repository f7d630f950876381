namespace Mirrorstep.Desktop.Audio;

/// <summary>Sound for a game that has none to play yet.</summary>
internal sealed class Silence : IAudioRenderer
{
    public void Render(Span<float> interleavedStereo) => interleavedStereo.Clear();
}
