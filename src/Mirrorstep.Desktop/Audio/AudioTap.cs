using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Desktop.Audio;

/// <summary>Passes the mixed sound on to the device and writes the same blocks to a sink, so a recording hears what the player heard.</summary>
internal sealed class AudioTap(IAudioRenderer source, IAudioSink copy) : IAudioRenderer
{
    public void Render(Span<float> stereo48k)
    {
        source.Render(stereo48k);
        copy.Write(stereo48k);
    }
}
