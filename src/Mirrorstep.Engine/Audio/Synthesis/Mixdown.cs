/*
 * Renders a sound definition to interleaved stereo samples. Render makes one Mixdown, and Run
 * steps through time in blocks: it starts the notes due, mixes each active instrument's voices on
 * the bus, applies its delay, adds the result to the master and the room's send, runs the room,
 * and lets Emit store the block. The block buffers are fields reused throughout, so they must be
 * cleared before each use. Notes must come sorted by start frame, as the scan only moves forward.
 */
using System.Runtime.CompilerServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// Plays every note of a definition through its instrument's bus and the shared room, block by
/// block. A loop's output is folded: whatever rings past its end (release tails, echoes, the
/// room) is added back onto its start, exactly as it would sound on the second time round.
/// </summary>
internal sealed class Mixdown
{
    private readonly SoundDefinition definition;
    private readonly VoiceScratch scratch = new();
    private readonly float[] masterLeft = new float[VoiceScratch.BlockSize];
    private readonly float[] masterRight = new float[VoiceScratch.BlockSize];
    private readonly float[] sendLeft = new float[VoiceScratch.BlockSize];
    private readonly float[] sendRight = new float[VoiceScratch.BlockSize];
    private readonly float[] busLeft = new float[VoiceScratch.BlockSize];
    private readonly float[] busRight = new float[VoiceScratch.BlockSize];

    private Mixdown(SoundDefinition definition) => this.definition = definition;

    /// <summary>The rendered frames, interleaved; a loop's exactly one loop long.</summary>
    public static float[] Render(SoundDefinition definition) => new Mixdown(definition).Run();

    private float[] Run()
    {
        IReadOnlyList<Instrument> instruments = definition.Instruments;
        IReadOnlyList<Note> notes = definition.Notes;
        // Zero doubles as the mark for a one-shot, here and in Emit.
        int loop = definition.IsLoop ? definition.LengthFrames : 0;
        long total = Math.Max(ContentEnd(), definition.LengthFrames) + EffectsTail();
        // A length of 0 means the sound is as long as its notes and tails need.
        int outputLength = definition.LengthFrames > 0 ? definition.LengthFrames : (int)total;
        if (loop == 0)
        {
            // A one-shot is cut at its output length, whereas a loop keeps rendering until its
            // tails are over, for Emit to fold.
            total = Math.Min(total, outputLength);
        }

        // The room works on pairs of frames.
        total += total % 2;

        var output = new float[outputLength * AudioClip.ChannelCount];
        var cache = new VoiceCache(instruments, notes, loop);
        var voices = new List<ISounding>[instruments.Count];
        var delays = new StereoDelay?[instruments.Count];
        // The frame at which each instrument's last voice and its echoes are over; long, as their
        // sum can exceed an int.
        var busyUntil = new long[instruments.Count];
        for (int i = 0; i < instruments.Count; i++)
        {
            voices[i] = [];
            delays[i] = instruments[i].Delay is { } delay ? new StereoDelay(delay) : null;
        }

        RoomReverb? room = definition.Room is { } settings ? new RoomReverb(settings) : null;
        int nextNote = 0;
        for (long blockStart = 0; blockStart < total; blockStart += VoiceScratch.BlockSize)
        {
            int count = (int)Math.Min(VoiceScratch.BlockSize, total - blockStart);
            long blockEnd = blockStart + count;
            Array.Clear(masterLeft);
            Array.Clear(masterRight);
            Array.Clear(sendLeft);
            Array.Clear(sendRight);

            for (; nextNote < notes.Count && notes[nextNote].Start < blockEnd; nextNote++)
            {
                Note note = notes[nextNote];
                Instrument instrument = instruments[note.Instrument];
                ISounding voice = cache.Start(note, scratch);
                voices[note.Instrument].Add(voice);
                busyUntil[note.Instrument] = Math.Max(
                    busyUntil[note.Instrument], (long)voice.End + (instrument.Delay?.TailFrames ?? 0));
            }

            for (int i = 0; i < instruments.Count; i++)
            {
                // An instrument stays active after its voices end so that its delay, fed silence,
                // can still give out its echoes.
                if (busyUntil[i] > blockStart)
                {
                    MixInstrument(instruments[i], voices[i], delays[i], blockStart, count);
                }
            }

            // Runs after the instruments, when the send is complete, and in each block, so that
            // the room can ring on after the notes.
            room?.Process(sendLeft.AsSpan(0, count), sendRight.AsSpan(0, count), masterLeft, masterRight);
            Emit(output, blockStart, count, loop);
        }

        return output;
    }

    private void MixInstrument(Instrument instrument, List<ISounding> voices, StereoDelay? delay, long blockStart, int count)
    {
        Span<float> bl = busLeft.AsSpan(0, count);
        Span<float> br = busRight.AsSpan(0, count);
        bl.Clear();
        br.Clear();
        long blockEnd = blockStart + count;
        foreach (ISounding voice in voices)
        {
            // The voice's range within this block: with blockStart 1000, a voice from 1200 to 1300
            // fills 200 to 300, and one begun earlier starts at 0. Without overlap, to is not
            // above from.
            int from = (int)(Math.Max(voice.Start, blockStart) - blockStart);
            int to = (int)(Math.Min(voice.End, blockEnd) - blockStart);
            if (to > from)
            {
                voice.MixInto(scratch, bl[from..to], br[from..to]);
            }
        }

        // End is exclusive, so a voice ending exactly at blockEnd has given its last frame.
        voices.RemoveAll(v => v.End <= blockEnd);
        // Comes before the send is taken, so the echoes reach the room as well.
        delay?.Process(bl, br);
        Signal.AddScaled(masterLeft.AsSpan(0, count), bl, 1f);
        Signal.AddScaled(masterRight.AsSpan(0, count), br, 1f);
        if (instrument.ReverbSend > 0f)
        {
            Signal.AddScaled(sendLeft.AsSpan(0, count), bl, instrument.ReverbSend);
            Signal.AddScaled(sendRight.AsSpan(0, count), br, instrument.ReverbSend);
        }
    }

    /// <summary>Adds the master block into the output; a loop's wraps round to its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Emit(float[] output, long blockStart, int count, int loop)
    {
        long frames = output.Length / AudioClip.ChannelCount;
        for (int i = 0; i < count; i++)
        {
            long frame = blockStart + i;
            if (frame >= frames)
            {
                // Frames past a one-shot's end, such as the one added to make the total even, are
                // dropped.
                if (loop == 0)
                {
                    return;
                }

                // A tail may outlast several loops, hence the remainder: with a loop of 1000,
                // frame 2300 lands on 300.
                frame %= loop;
            }

            output[2 * frame] += masterLeft[i];
            output[2 * frame + 1] += masterRight[i];
        }
    }

    private long ContentEnd()
    {
        long end = 0;
        foreach (Note note in definition.Notes)
        {
            int length = note.IsDrone
                ? definition.LengthFrames
                : definition.Instruments[note.Instrument].Envelope.VoiceLength(note.Gate);
            end = Math.Max(end, (long)note.Start + length);
        }

        return end;
    }

    /// <summary>
    /// The tails are summed because the longest echo still feeds the room at its end, and the room
    /// then rings for its own tail.
    /// </summary>
    private long EffectsTail()
    {
        long echoes = 0;
        foreach (Instrument instrument in definition.Instruments)
        {
            echoes = Math.Max(echoes, instrument.Delay?.TailFrames ?? 0);
        }

        return echoes + (definition.Room?.TailFrames ?? 0);
    }
}
