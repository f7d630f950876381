/*
 * Renders small definitions written inline and measures the resulting clips. Render passes the
 * text through the parser and then the renderer, so these tests depend on both. They cover pitch,
 * aliasing, repeatability, pattern timing, loop wrap-around, edge fades and loudness. Positions
 * are given in frames at 48 kHz, and stretches for the spectrum have power-of-two lengths.
 */
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Audio.Synthesis;

namespace Mirrorstep.Engine.Tests.Audio.Synthesis;

public class SoundRendererTests
{
    private const int Rate = AudioClip.SampleRate;

    private static AudioClip Render(string text) => SoundRenderer.Render(SoundDefinitionParser.Parse("test.synth", text));

    [Theory]
    [InlineData("sine", "A4", 440.0)]
    [InlineData("triangle", "E3", 164.8)]
    [InlineData("saw", "C5", 523.3)]
    [InlineData("square", "110hz", 110.0)]
    public void A_note_sounds_at_its_pitch(string wave, string pitch, double hertz)
    {
        AudioClip clip = Render($"kind effect\ninstrument t\n  wave {wave}\nat 0 t {pitch} 1\n");

        // Starts 0.1 s in, past the onset, and ends at frame 37568, still inside the one-second
        // note.
        double heard = SignalMeasures.StrongestFrequency(SignalMeasures.Channel(clip, 0).AsSpan(4800, 32768));

        // The fixed 1.5 Hz covers one spectrum bin of 1.46 Hz, which matters most for low notes.
        Assert.Equal(hertz, heard, hertz * 0.01 + 1.5);
    }

    [Fact]
    public void A_high_saw_folds_back_little_energy_below_its_fundamental()
    {
        // 3.2 kHz: harmonics above 24 kHz would alias to inharmonic frequencies between them.
        AudioClip clip = Render("kind effect\ninstrument t\n  wave saw\nat 0 t 3200hz 1\n");
        double[] power = SignalMeasures.PowerSpectrum(SignalMeasures.Channel(clip, 0).AsSpan(4800, 32768));
        double binHz = (double)Rate / 32768;
        double fundamental = power[(int)Math.Round(3200 / binHz)];
        // Searches bins 68 to 2047, about 100 to 3000 Hz. Stopping 200 Hz short of the fundamental
        // keeps its own spread out of the result.
        double below = power.Take((int)(3000 / binHz)).Skip((int)(100 / binHz)).Max();

        // These are powers, so 10 × log10 gives decibels; -35 dB is about 0.0003 of the
        // fundamental.
        Assert.True(10 * Math.Log10(below / fundamental) < -35, "aliases below the fundamental");
    }

    [Fact]
    public void The_same_definition_renders_the_same_samples()
    {
        const string text = "kind effect\nroom 1\ninstrument n\n  wave noise\n  unison 3\n  reverb 0.5\n"
            + "instrument s\n  wave saw\n  unison 3\n  delay 0.1\nat 0 n C4 0.2\nat 0.1 s A3 0.3\n";

        // Two complete parse-and-render runs must agree bit for bit, so random state carried from
        // one render into the next would fail here.
        Assert.True(Render(text).Samples.SequenceEqual(Render(text).Samples));
    }

    [Fact]
    public void Another_seed_gives_other_noise()
    {
        const string text = "kind effect\ninstrument n\n  wave noise\nat 0 n C4 0.2\n";

        // The seed goes in after the first line because a definition must start with its kind.
        Assert.False(Render(text).Samples.SequenceEqual(Render(text.Insert(text.IndexOf('\n', StringComparison.Ordinal) + 1, "seed 7\n")).Samples));
    }

    [Fact]
    public void Pattern_steps_fall_on_their_frames_and_sections_transpose()
    {
        // 120 beats a minute, four steps a beat: a step is 6000 frames.
        AudioClip clip = Render(
            "kind music\ntempo 120\ninstrument t\n  wave sine\n  envelope 0.001 0 1 0.001\n"
            + "pattern p t\n  notes .:4 A4:4 .:8\nsection plain 1\n  p\nsection up 1\n  p transpose 12\norder plain up\n");
        float[] left = SignalMeasures.Channel(clip, 0);

        // Each section is 16 steps of 6000 frames, 96000 in all, and the two play one after the
        // other.
        Assert.Equal(2 * 16 * 6000, clip.FrameCount);
        // The note follows four silent steps, so it starts at frame 24000. The 48 frames of slack
        // are 1 ms, the length of the attack, in which a sine is still near zero.
        Assert.InRange(Array.FindIndex(left, s => MathF.Abs(s) > 1e-4f), 24_000, 24_048);
        Assert.Equal(440.0, SignalMeasures.StrongestFrequency(left.AsSpan(24_500, 16384)), 6.0);
        // The second section starts at 96000 and its note 24000 later. The search begins at 60000
        // because the first note ends at 48000 and would otherwise be found again.
        Assert.InRange(Array.FindIndex(left, 60_000, s => MathF.Abs(s) > 1e-4f), 120_000, 120_048);
        // Twelve semitones up doubles 440 Hz. The stretch of 16384 frames has bins of 2.9 Hz, so
        // the tolerance is about two bins.
        Assert.Equal(880.0, SignalMeasures.StrongestFrequency(left.AsSpan(120_500, 16384)), 6.0);
    }

    [Fact]
    public void What_rings_past_a_loop_end_is_heard_at_its_start()
    {
        // The note ends at 0.9 s and its release at 1.2 s, so 0.2 s lies beyond the loop. The
        // first echo runs from 1.05 to 1.45 s and the second from 1.3 to 1.7 s, which wrap to 0.05
        // to 0.45 s and 0.3 to 0.7 s.
        AudioClip clip = Render("kind loop\nlength 1\ninstrument t\n  wave sine\n  envelope 0.01 0 1 0.3\n"
            + "  delay 0.25 feedback 0.5 mix 0.5\nat 0.8 t A4 0.1\n");
        float[] left = SignalMeasures.Channel(clip, 0);

        // The tail is folded back, not appended: the loop keeps its exact length.
        Assert.Equal(Rate, clip.FrameCount);
        Assert.True(SignalMeasures.RmsDb(left.AsSpan(0, 4800)) > -40, "the release and its echo wrap round");
        // At 0.5 s the first echo is over, so sound here shows that later echoes wrap as well.
        Assert.True(SignalMeasures.RmsDb(left.AsSpan(24_000, 4800)) > -60, "the second echo lands mid-loop");
    }

    [Theory]
    [InlineData("wave sine\n  vibrato 5.3 80")]
    [InlineData("wave triangle\n  tremolo 3.1 0.9")]
    [InlineData("wave saw\n  wave noise gain -12\n  unison 3 detune 13\n  vibrato 5.3 20\n  filter lowpass 800 q 3\n  reverb 0.3")]
    public void A_drone_meets_itself_at_the_seam(string voice)
    {
        // Nothing here fits the loop by itself: 97 Hz makes 48.5 cycles in half a second, and a
        // 5.3 Hz vibrato 2.65. The renderer has to make the ends meet.
        AudioClip clip = Render($"kind loop\nlength 0.5\nroom 1\ninstrument d\n  {voice}\ndrone d 97hz\n");

        foreach (int channel in new[] { 0, 1 })
        {
            float[] x = SignalMeasures.Channel(clip, channel);
            // Lays the last two samples before the first two, so that Step and Bend see the seam
            // as ordinary neighbours. The limits come from x itself, which doesn't contain the
            // join.
            float[] round = [x[^2], x[^1], x[0], x[1]];
            Assert.True(Largest(round, Step) <= Largest(x, Step), $"step across the seam {Largest(round, Step)} > {Largest(x, Step)}");
            Assert.True(Largest(round, Bend) <= Largest(x, Bend) * 1.01f, $"bend across the seam {Largest(round, Bend)} > {Largest(x, Bend)}");
        }
    }

    private static float Step(float[] x, int i) => MathF.Abs(x[i] - x[i - 1]);

    /// <summary>
    /// Largest runs up to the last index, where there is no right neighbour; returning zero leaves
    /// the maximum unchanged.
    /// </summary>
    private static float Bend(float[] x, int i) => i + 1 < x.Length ? MathF.Abs(x[i + 1] - 2 * x[i] + x[i - 1]) : 0f;

    private static float Largest(float[] x, Func<float[], int, float> measure) =>
        Enumerable.Range(1, x.Length - 1).Max(i => measure(x, i));

    [Fact]
    public void An_effect_ends_with_its_sound_and_fades_at_both_edges()
    {
        // The note is held for 1 s but decays to a sustain level of zero in 0.2 s, and the clip
        // must end there. With no attack a square wave would start at full level, so a first
        // sample of zero shows the edge fade.
        AudioClip clip = Render("kind effect\ninstrument t\n  wave square\n  envelope 0 0.2 0 0\nat 0 t A3 1\n");

        Assert.InRange(clip.DurationSeconds, 0.15, 0.25);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
    }

    [Fact]
    public void A_fixed_length_effect_is_cut_with_a_fade()
    {
        AudioClip clip = Render("kind effect\nlength 0.3\ninstrument t\n  wave saw\nat 0 t A3 2\n");

        // The 2 s note is cut at 14400 frames while still sounding, so the final zero must come
        // from a fade.
        Assert.Equal(0.3 * Rate, clip.FrameCount);
        Assert.Equal(0f, clip.Samples[^1]);
    }

    /// <summary>
    /// The second row asks for -6 but allows peaks of just -12 dB, so the ceiling decides and the
    /// peak is compared instead of the loudness. The other rows set no peak and are still held to
    /// -1 dB.
    /// </summary>
    [Theory]
    [InlineData("kind effect\nloudness -20\n", "wave sine", -20f, -1f, false)]
    [InlineData("kind effect\nloudness -6\npeak -12\n", "wave sine", -12f, -12f, true)]
    [InlineData("kind loop\nlength 1\nloudness -24\n", "wave saw", -24f, -1f, false)]
    public void A_clip_meets_its_loudness_unless_its_peak_ceiling_comes_first(
        string header, string wave, float expected, float ceiling, bool atCeiling)
    {
        bool loop = header.Contains("loop", StringComparison.Ordinal);
        AudioClip clip = Render($"{header}instrument t\n  {wave}\n{(loop ? "drone t A3" : "at 0 t A3 1")}\n");
        // A loop is judged over its whole length, an effect by its loudest moment.
        float loudness = loop ? Loudness.Integrated(clip) : Loudness.LoudestMoment(clip);

        Assert.Equal(expected, atCeiling ? SignalMeasures.PeakDb(clip) : loudness, 0.05f);
        Assert.True(SignalMeasures.PeakDb(clip) <= ceiling + 0.01f);
    }

    [Fact]
    public void A_silent_definition_is_an_error_not_a_division_by_zero()
    {
        // Velocity 0 leaves nothing to scale, since no gain lifts zero to a target level.
        var error = Assert.Throws<SoundDefinitionException>(
            () => Render("kind effect\ninstrument t\n  wave sine\nat 0 t A4 0.1 velocity 0\n"));

        Assert.Contains("silence", error.Message, StringComparison.Ordinal);
    }
}
