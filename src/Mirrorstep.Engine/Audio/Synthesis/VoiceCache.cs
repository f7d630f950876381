/*
 * Decides, for each note about to sound, whether to synthesize it live or replay a stored
 * recording. The constructor counts matching notes in the whole list; Start looks the count up,
 * records a repeated note in full when it first comes due, and hands back a Replay that reads the
 * stored samples. Notes given to Start must come from that same list, since the lookup throws for
 * a note, other than a drone, that was not counted.
 */
namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// Music repeats itself: the same bass note, the same drum hit, the same chord in every
/// chorus. A note that occurs more than once is rendered once, at full velocity, and replayed
/// scaled for each occurrence. Notes that occur once, drones, and anything past the memory
/// budget are rendered as they play.
/// </summary>
internal sealed class VoiceCache
{
    /// <summary>
    /// A frame holds two floats, 8 bytes, so 6,291,456 frames come to 48 MiB.
    /// </summary>
    private const long BudgetFrames = 6L * 1024 * 1024;

    private readonly IReadOnlyList<Instrument> instruments;
    private readonly int loopFrames;
    private readonly Dictionary<(int Instrument, float Frequency, int Gate), int> occurrences = [];
    private readonly Dictionary<(int Instrument, float Frequency, int Gate), Rendered> rendered = [];
    private long framesHeld;

    public VoiceCache(IReadOnlyList<Instrument> instruments, IReadOnlyList<Note> notes, int loopFrames)
    {
        this.instruments = instruments;
        this.loopFrames = loopFrames;
        foreach (Note note in notes)
        {
            if (!note.IsDrone)
            {
                occurrences[Key(note)] = occurrences.GetValueOrDefault(Key(note)) + 1;
            }
        }
    }

    public ISounding Start(Note note, VoiceScratch scratch)
    {
        Instrument instrument = instruments[note.Instrument];
        if (note.IsDrone || occurrences[Key(note)] < 2)
        {
            return new Voice(instrument, note, loopFrames, scratch);
        }

        if (!rendered.TryGetValue(Key(note), out Rendered? sound))
        {
            int length = instrument.Envelope.VoiceLength(note.Gate);
            // Nothing is evicted, so a note that doesn't fit plays live, while a shorter one later
            // may still find room.
            if (framesHeld + length > BudgetFrames)
            {
                return new Voice(instrument, note, loopFrames, scratch);
            }

            framesHeld += length;
            sound = Render(new Voice(instrument, note with { Velocity = 1f }, loopFrames, scratch), scratch);
            rendered[Key(note)] = sound;
        }

        return new Replay(sound, note.Start, note.Velocity);
    }

    /// <summary>
    /// Velocity is left out because it is a plain factor, applied on replay. Seed is left out too,
    /// so the first note's noise and unison phases serve its repeats.
    /// </summary>
    private static (int, float, int) Key(Note note) => (note.Instrument, note.Frequency, note.Gate);

    private static Rendered Render(Voice voice, VoiceScratch scratch)
    {
        var left = new float[voice.Length];
        var right = new float[voice.Length];
        for (int from = 0; from < voice.Length; from += VoiceScratch.BlockSize)
        {
            int count = Math.Min(VoiceScratch.BlockSize, voice.Length - from);
            voice.MixInto(scratch, left.AsSpan(from, count), right.AsSpan(from, count));
        }

        return new Rendered(left, right);
    }

    private sealed record Rendered(float[] Left, float[] Right);

    private sealed class Replay(Rendered sound, int start, float velocity) : ISounding
    {
        private int position;

        public int Start { get; } = start;

        public int End => Start + sound.Left.Length;

        /// <summary>
        /// The caller must not ask for frames beyond End, where slicing the stored arrays would
        /// throw.
        /// </summary>
        public void MixInto(VoiceScratch scratch, Span<float> busLeft, Span<float> busRight)
        {
            Signal.AddScaled(busLeft, sound.Left.AsSpan(position, busLeft.Length), velocity);
            Signal.AddScaled(busRight, sound.Right.AsSpan(position, busRight.Length), velocity);
            position += busLeft.Length;
        }
    }
}
