/*
 * Renders one note in consecutive blocks, keeping oscillator phases, filter memory and a frame
 * position between them, so blocks must be asked for in order and without gaps. The constructor
 * fixes pans, LFO rates and phase increments, and runs a drone unheard for a while. MixInto has
 * Synthesize fill the scratch with pitch, oscillators and filtered sound, then shapes that by
 * envelope and tremolo and adds it to the bus. The scratch is working space, overwritten with each
 * block.
 */
using System.Runtime.CompilerServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// One sounding note: oscillators, then filters, then the envelope, mixed onto its
/// instrument's bus block by block.
/// </summary>
internal sealed class Voice : ISounding
{
    private const int ControlInterval = 16;
    private const int SweepInterval = 32;

    // A drone starts this long before the loop, so its filters have settled by frame 0.
    private const int DroneLeadIn = 2 * AudioClip.SampleRate;

    private readonly Instrument instrument;
    private readonly Note note;
    private readonly int loopFrames;
    private readonly Oscillation[] oscillations;
    private readonly BiquadFilter[] filtersLeft;
    private readonly BiquadFilter[] filtersRight;
    private readonly float panLeft, panRight;
    private readonly float vibratoRate, tremoloRate;
    private readonly double loopPitchSum;
    /// <summary>
    /// The next frame to render, counted from the note's start; negative while a drone runs its
    /// lead-in.
    /// </summary>
    private int position;

    public Voice(Instrument instrument, Note note, int loopFrames, VoiceScratch scratch)
    {
        this.instrument = instrument;
        this.note = note;
        this.loopFrames = loopFrames;
        Length = note.IsDrone ? loopFrames : instrument.Envelope.VoiceLength(note.Gate);
        (panLeft, panRight) = PanGains(instrument.Pan);
        // The order matters: LoopPitchSum reads the vibrato rate through FillPitch, and
        // CreateOscillations divides a drone's cycles by loopPitchSum, so both must be set first.
        vibratoRate = Periodic(instrument.Vibrato?.Rate ?? 0f);
        tremoloRate = Periodic(instrument.Tremolo?.Rate ?? 0f);
        loopPitchSum = note.IsDrone ? LoopPitchSum(scratch) : 0.0;
        oscillations = CreateOscillations();
        filtersLeft = CreateFilters();
        filtersRight = CreateFilters();
        if (note.IsDrone)
        {
            position = -DroneLeadIn;
            // The sound left in scratch is dropped; the run is for phases and filters. The blocks
            // add up to DroneLeadIn, so position ends at exactly 0.
            for (int left = DroneLeadIn; left > 0; left -= VoiceScratch.BlockSize)
            {
                Synthesize(scratch, Math.Min(left, VoiceScratch.BlockSize));
            }
        }
    }

    public int Start => note.Start;

    public int Length { get; }

    public int End => note.Start + Length;

    /// <summary>Renders this voice's next frames, as many as the bus spans hold, and adds them.</summary>
    public void MixInto(VoiceScratch scratch, Span<float> busLeft, Span<float> busRight)
    {
        int count = busLeft.Length;
        // Taken before Synthesize moves position on, since envelope and tremolo need the block's
        // first frame.
        int at = position;
        Synthesize(scratch, count);
        Span<float> left = scratch.Left.AsSpan(0, count);
        Span<float> level = scratch.Level.AsSpan(0, count);
        if (note.IsDrone)
        {
            level.Fill(1f);
        }
        else
        {
            instrument.Envelope.Fill(at, note.Gate, level);
        }

        if (instrument.Tremolo is { } tremolo)
        {
            ApplyTremolo(tremolo, at, level);
        }

        float gain = note.Velocity * instrument.Gain;
        if (instrument.IsStereo)
        {
            Signal.AddProduct(busLeft, left, level, gain);
            Signal.AddProduct(busRight, scratch.Right.AsSpan(0, count), level, gain);
        }
        else
        {
            Signal.AddProduct(busLeft, left, level, gain * panLeft);
            Signal.AddProduct(busRight, left, level, gain * panRight);
        }
    }

    /// <summary>Oscillators and filters for the next <paramref name="count"/> frames, into scratch Left/Right.</summary>
    private void Synthesize(VoiceScratch scratch, int count)
    {
        Span<float> pitch = scratch.Pitch.AsSpan(0, count);
        Span<float> wave = scratch.Wave.AsSpan(0, count);
        Span<float> left = scratch.Left.AsSpan(0, count);
        Span<float> right = scratch.Right.AsSpan(0, count);
        bool stereo = instrument.IsStereo;
        FillPitch(pitch);
        left.Clear();
        if (stereo)
        {
            right.Clear();
        }

        foreach (Oscillation o in oscillations)
        {
            if (o.Wave == Waveform.Noise)
            {
                FillNoise(o.Seed, wave);
                Signal.AddScaled(left, wave, o.GainLeft);
                if (stereo)
                {
                    Signal.AddScaled(right, wave, o.GainRight);
                }
            }
            else
            {
                Oscillator.Add(o.Wave, ref o.Phase, o.Increment, o.PulseWidth, pitch,
                    left, stereo ? right : [], o.GainLeft, o.GainRight);
            }
        }

        for (int f = 0; f < filtersLeft.Length; f++)
        {
            FilterSettings settings = instrument.Filters[f];
            if (settings.Sweeps)
            {
                // Passed by reference into the arrays: the filters are value types, and a copy
                // would lose its memory of earlier samples.
                SweepFilter(settings, ref filtersLeft[f], ref filtersRight[f], left, right, stereo);
            }
            else
            {
                filtersLeft[f].Process(left);
                if (stereo)
                {
                    filtersRight[f].Process(right);
                }
            }
        }

        position += count;
    }

    /// <summary>
    /// Retunes and filters in short pieces: 100 frames go as 32, 32, 32 and 4. Both channels share
    /// the cutoff found at the piece's first frame.
    /// </summary>
    private void SweepFilter(
        FilterSettings settings, ref BiquadFilter filterLeft, ref BiquadFilter filterRight,
        Span<float> left, Span<float> right, bool stereo)
    {
        for (int from = 0; from < left.Length; from += SweepInterval)
        {
            int count = Math.Min(SweepInterval, left.Length - from);
            float cutoff = settings.CutoffAt((float)(position + from) / AudioClip.SampleRate);
            filterLeft.Tune(settings.Type, cutoff, settings.Q);
            filterLeft.Process(left.Slice(from, count));
            if (stereo)
            {
                filterRight.Tune(settings.Type, cutoff, settings.Q);
                filterRight.Process(right.Slice(from, count));
            }
        }
    }

    private void FillPitch(Span<float> pitch) => FillPitch(position, pitch);

    /// <summary>
    /// Takes its own start frame, so LoopPitchSum can walk the loop without moving position. Exact
    /// values are joined by straight lines: 40 frames go as 16, 16 and 8, the last aimed at the
    /// frame after the span, where the next block picks up. Stretches count from the span's start,
    /// so another block size can bend the curve slightly.
    /// </summary>
    private void FillPitch(int at, Span<float> pitch)
    {
        if (instrument.Sweep is null && instrument.Vibrato is null)
        {
            pitch.Fill(1f);
            return;
        }

        float previous = PitchFactorAt(at);
        for (int from = 0; from < pitch.Length; from += ControlInterval)
        {
            int count = Math.Min(ControlInterval, pitch.Length - from);
            float next = PitchFactorAt(at + from + count);
            float step = (next - previous) / count;
            for (int i = 0; i < count; i++)
            {
                pitch[from + i] = previous + step * i;
            }

            previous = next;
        }
    }

    /// <summary>
    /// Sweep and vibrato add up in semitones, then become a frequency ratio. A sweep from 12 to 0
    /// over 0.5 s stands at 6 after 0.25 s, giving 2^(6/12), about 1.41. The clamp holds the end
    /// pitches outside the sweep.
    /// </summary>
    private float PitchFactorAt(int frame)
    {
        float seconds = (float)frame / AudioClip.SampleRate;
        float semitones = 0f;
        if (instrument.Sweep is { } sweep)
        {
            float done = Math.Clamp(seconds / sweep.Seconds, 0f, 1f);
            semitones += sweep.FromSemitones + (sweep.ToSemitones - sweep.FromSemitones) * done;
        }

        if (instrument.Vibrato is { } vibrato)
        {
            float cents = vibrato.Depth * FadeIn(vibrato, seconds) * SineTable.Cycle(LfoPhase(vibratoRate, frame));
            semitones += cents / 100f;
        }

        return MathF.Pow(2f, semitones / 12f);
    }

    /// <summary>
    /// The phase is found afresh from the frame number for each block, so rounding in the steps
    /// can't build up over a long note. The quarter-cycle shift makes a cosine: phase 0 gives no
    /// dip, and phase 0.5 the full one, where a depth of 0.3 leaves 0.7 of the level.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyTremolo(Lfo tremolo, int at, Span<float> level)
    {
        float phase = LfoPhase(tremoloRate, at);
        float step = tremoloRate / AudioClip.SampleRate;
        float depth = tremolo.Depth;
        bool fading = !note.IsDrone && tremolo.FadeInSeconds > 0f;
        for (int i = 0; i < level.Length; i++)
        {
            float d = fading ? depth * FadeIn(tremolo, (float)(at + i) / AudioClip.SampleRate) : depth;
            // Dips from full level to 1 − depth and back, starting at full level.
            float dip = 0.5f - 0.5f * SineTable.Cycle(phase < 0.75f ? phase + 0.25f : phase - 0.75f);
            level[i] *= 1f - d * dip;
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }

    /// <summary>
    /// A drone has full depth at once, as a fade-in at frame 0 would not match the loop's end.
    /// Testing for zero also avoids dividing by it.
    /// </summary>
    private float FadeIn(Lfo lfo, float seconds) =>
        note.IsDrone || lfo.FadeInSeconds <= 0f ? 1f : Math.Clamp(seconds / lfo.FadeInSeconds, 0f, 1f);

    /// <summary>
    /// Worked in double, since a float loses the fraction of a cycle at high frame counts. Floor
    /// suits the lead-in's negative frames: −0.25 cycles gives phase 0.75.
    /// </summary>
    private static float LfoPhase(float rate, int frame)
    {
        double cycles = (double)rate * frame / AudioClip.SampleRate;
        return (float)(cycles - Math.Floor(cycles));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillNoise(uint seed, Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
        {
            int frame = position + i;
            if (note.IsDrone)
            {
                // C#'s remainder keeps the sign, hence the second one: in a loop of 1000, frame −1
                // gives 999. The lead-in so plays the loop's own tail, and the filters meet frame
                // 0 much as at the seam.
                frame = ((frame % loopFrames) + loopFrames) % loopFrames;
            }

            output[i] = NoiseHash.Sample(seed, (uint)frame);
        }
    }

    /// <summary>A drone's rates are rounded to whole cycles per loop, so it meets itself at the seam.</summary>
    private float Periodic(float rate)
    {
        if (!note.IsDrone || rate <= 0f)
        {
            return rate;
        }

        double loopSeconds = (double)loopFrames / AudioClip.SampleRate;
        // At least one cycle, or a slow rate could round to a standstill. Over a 2.5 s loop, 0.5
        // Hz makes 1.25 cycles, rounded to 1, which is 0.4 Hz.
        return (float)(Math.Max(1.0, Math.Round(rate * loopSeconds)) / loopSeconds);
    }

    private Oscillation[] CreateOscillations()
    {
        Unison unison = instrument.Unison;
        var list = new List<Oscillation>();
        uint seed = note.Seed;
        foreach (OscillatorLayer layer in instrument.Layers)
        {
            seed = NoiseHash.Mix(seed + 1);
            if (layer.Wave == Waveform.Noise)
            {
                (float nl, float nr) = Placement(layer.Gain, instrument.Pan);
                // Noise comes from seed and frame number, so it needs no increment or phase, and
                // unison doesn't multiply it.
                list.Add(new Oscillation(layer, seed, 0f, 0f, nl, nr));
                continue;
            }

            int copies = unison.Count;
            // Detuned copies drift in and out of step, so power adds up rather than amplitude:
            // four copies at half gain roughly match one.
            float share = layer.Gain / MathF.Sqrt(copies);
            for (int c = 0; c < copies; c++)
            {
                // Three copies get −1, 0 and 1, so a detune of 10 cents gives −10, 0 and 10. A
                // lone copy stays central, which avoids dividing by zero.
                float spread = copies == 1 ? 0f : -1f + 2f * c / (copies - 1);
                float cents = unison.DetuneCents * spread;
                double frequency = note.Frequency * layer.PitchRatio * Math.Pow(2.0, cents / 1200.0);
                double increment = Increment(frequency);
                // Copies of one note start at scattered phases, as separate players would.
                double phase = copies == 1 ? 0.0 : NoiseHash.Mix(seed + (uint)c) / 4294967296.0;
                if (note.IsDrone)
                {
                    // Winds the phase back by the lead-in, so the oscillator comes to about its
                    // chosen phase at frame 0; Floor brings a negative result into range.
                    double lead = phase - DroneLeadIn * increment;
                    phase = lead - Math.Floor(lead);
                }

                (float l, float r) = Placement(share, Math.Clamp(instrument.Pan + unison.Spread * spread, -1f, 1f));
                list.Add(new Oscillation(layer, seed, increment, phase, l, r));
            }
        }

        return [.. list];
    }

    /// <summary>A stereo voice pans each oscillator itself; a mono one is panned as a whole when mixed.</summary>
    private (float Left, float Right) Placement(float gain, float pan)
    {
        if (!instrument.IsStereo)
        {
            return (gain, 0f);
        }

        (float left, float right) = PanGains(pan);
        return (gain * left, gain * right);
    }

    /// <summary>
    /// In cycles per frame. A drone moves to the nearest pitch with whole cycles in the loop: over
    /// 2 s without vibrato, 110.3 Hz makes 220.6 cycles, rounded to 221, so it sounds at 110.5 Hz.
    /// The minimum of one keeps a very low note from stopping.
    /// </summary>
    private double Increment(double frequency)
    {
        if (!note.IsDrone)
        {
            return frequency / AudioClip.SampleRate;
        }

        double cycles = Math.Max(1.0, Math.Round(frequency * loopPitchSum / AudioClip.SampleRate));
        return cycles / loopPitchSum;
    }

    /// <summary>
    /// How far a phase moves in one loop at an increment of one: the loop's length, unless
    /// vibrato bends it (its wobble does not average out exactly), summed over the very blocks
    /// the drone will be rendered in.
    /// </summary>
    private double LoopPitchSum(VoiceScratch scratch)
    {
        double sum = 0;
        for (int from = 0; from < loopFrames; from += VoiceScratch.BlockSize)
        {
            Span<float> pitch = scratch.Pitch.AsSpan(0, Math.Min(VoiceScratch.BlockSize, loopFrames - from));
            FillPitch(from, pitch);
            foreach (float factor in pitch)
            {
                sum += factor;
            }
        }

        return sum;
    }

    /// <summary>
    /// Called once per channel, so left and right don't share filter memory. A sweeping filter is
    /// tuned again before its first sample.
    /// </summary>
    private BiquadFilter[] CreateFilters()
    {
        var filters = new BiquadFilter[instrument.Filters.Count];
        for (int i = 0; i < filters.Length; i++)
        {
            FilterSettings settings = instrument.Filters[i];
            filters[i].Tune(settings.Type, settings.Cutoff, settings.Q);
        }

        return filters;
    }

    /// <summary>Constant-power pan: −1 left, 0 centre, 1 right.</summary>
    private static (float Left, float Right) PanGains(float pan)
    {
        // Maps −1 to 1 onto a quarter circle, so the squares of both gains add up to 1: the centre
        // gives about 0.707 on each side.
        float angle = (pan + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>
    /// A class rather than a struct, because Phase must last from block to block and a foreach over
    /// structs would hand out copies.
    /// </summary>
    private sealed class Oscillation(OscillatorLayer layer, uint seed, double increment, double phase, float gainLeft, float gainRight)
    {
        public Waveform Wave { get; } = layer.Wave;

        public float PulseWidth { get; } = layer.PulseWidth;

        public uint Seed { get; } = seed;

        public double Increment { get; } = increment;

        public float GainLeft { get; } = gainLeft;

        public float GainRight { get; } = gainRight;

        public double Phase = phase;
    }
}
