using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Desktop.Audio;

/// <summary>
/// Where a windowed run's sound goes: to the sound device, which pulls the mix as it plays; with no device,
/// pumped in real time into the recording or into nothing, so sources still play and end on time.
/// </summary>
internal sealed class WindowSound : IDisposable
{
    private readonly SoundOut? device;
    private readonly AudioPump? pump;

    private WindowSound(SoundOut? device, AudioPump? pump)
    {
        this.device = device;
        this.pump = pump;
    }

    /// <param name="recording">Also gets every block the device plays, or that is pumped; the caller disposes it.</param>
    public static WindowSound Open(IAudioRenderer mixer, IAudioSink? recording, TextWriter error)
    {
        var device = SoundOut.TryOpen(recording is null ? mixer : new AudioTap(mixer, recording), error);
        return device is not null
            ? new WindowSound(device, null)
            : new WindowSound(null, new AudioPump(mixer, recording ?? new NullAudioSink()));
    }

    /// <summary>Once per window frame, with the real time the frame took.</summary>
    public void Update(double realSeconds)
    {
        device?.Pump();
        pump?.Advance(realSeconds);
    }

    public void Dispose() => device?.Dispose();
}
