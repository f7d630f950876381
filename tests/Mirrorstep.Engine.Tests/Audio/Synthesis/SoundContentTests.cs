/*
 * Checks the shipped sound definitions as rendered audio: that the expected files exist, that
 * levels sit within limits, that loops join and effects start and end quietly, and that music
 * themes vary. Clips come from the shared RenderedContent fixture, so several tests on one file
 * cost one render. SignalMeasures supplies levels and spectra, while the private helpers here
 * compare neighbouring samples and stretches. Theory data is read from disk, so a new .synth file
 * is tested without a change here, apart from the list of required names.
 */
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Audio.Synthesis;

namespace Mirrorstep.Engine.Tests.Audio.Synthesis;

public class SoundContentTests(RenderedContent content) : IClassFixture<RenderedContent>
{
    private const int Rate = AudioClip.SampleRate;

    // The game's sounds, by what the game needs them for.
    [Theory]
    [InlineData("sound/coin-pickup.synth")]
    [InlineData("sound/goal-reached.synth")]
    [InlineData("sound/character-damage.synth")]
    [InlineData("sound/button-press.synth")]
    [InlineData("sound/door-move.synth")]
    [InlineData("sound/box-impact.synth")]
    [InlineData("sound/balloon-stretch.synth")]
    [InlineData("sound/projectile-hum.synth")]
    [InlineData("sound/projectile-impact.synth")]
    [InlineData("sound/jump-pad.synth")]
    [InlineData("sound/portal-enter.synth")]
    [InlineData("sound/menu-click.synth")]
    [InlineData("sound/menu-cube-open.synth")]
    [InlineData("sound/menu-quit.synth")]
    [InlineData("sound/chapter-transition.synth")]
    [InlineData("sound/level-begin.synth")]
    [InlineData("sound/coin-icon.synth")]
    [InlineData("sound/coin-flourish.synth")]
    [InlineData("music/azure.synth")]
    [InlineData("music/cyan.synth")]
    [InlineData("music/amber.synth")]
    public void Every_sound_the_game_needs_is_defined(string file)
    {
        Assert.True(File.Exists(Path.Combine(RenderedContent.ContentFolder, file)), file);
    }

    [Theory]
    [MemberData(nameof(RenderedContent.All), MemberType = typeof(RenderedContent))]
    public void Renders_loud_enough_to_hear_and_never_clips(string file)
    {
        (SoundDefinition definition, AudioClip clip) = content[file];

        float peak = SignalMeasures.PeakDb(clip);
        // The small margin absorbs rounding in the gain. A silent clip measures negative infinity
        // and fails the lower limit.
        Assert.InRange(peak, -20f, definition.PeakDb + 0.01f);
        // Needed beside the range: a definition with a PeakDb of 0 would otherwise let through a
        // peak at or just above full scale.
        Assert.True(peak < 0f);
    }

    [Theory]
    [MemberData(nameof(RenderedContent.All), MemberType = typeof(RenderedContent))]
    public void A_loop_has_no_seam_and_an_effect_starts_and_ends_on_silence(string file)
    {
        (SoundDefinition definition, AudioClip clip) = content[file];

        for (int channel = 0; channel < 2; channel++)
        {
            float[] x = SignalMeasures.Channel(clip, channel);
            if (!definition.IsLoop)
            {
                // 1e-3 is -60 dB, low enough that the jump from or to silence doesn't click.
                Assert.True(MathF.Abs(x[0]) < 1e-3f && MathF.Abs(x[^1]) < 1e-3f, "effect edges");
                continue;
            }

            // Played round, the seam must look like any other moment: at least one step and
            // bend in a thousand inside the loop is as large as the step and bend across it.
            float seamStep = MathF.Abs(x[0] - x[^1]);
            // Two bends reach across the seam, one centred on the last sample and one on the
            // first; the larger counts.
            float seamBend = MathF.Max(MathF.Abs(x[^2] - 2 * x[^1] + x[0]), MathF.Abs(x[^1] - 2 * x[0] + x[1]));
            Assert.True(ShareAtLeast(x, Step, seamStep) >= 0.001, $"step at the seam: {seamStep}");
            Assert.True(ShareAtLeast(x, Bend, seamBend) >= 0.001, $"bend at the seam: {seamBend}");
        }
    }

    [Theory]
    [MemberData(nameof(RenderedContent.Themes), MemberType = typeof(RenderedContent))]
    public void A_theme_loops_for_a_minute_at_a_steady_level(string file)
    {
        (SoundDefinition definition, AudioClip clip) = content[file];
        float[] mono = Mono(clip);
        // Takes whole seconds; a shorter remainder at the end is dropped.
        double[] seconds = [.. Enumerable.Range(0, mono.Length / Rate).Select(s => SignalMeasures.RmsDb(mono.AsSpan(s * Rate, Rate)))];

        Assert.Equal(SoundKind.Music, definition.Kind);
        Assert.True(clip.DurationSeconds >= 60, $"{clip.DurationSeconds} s");
        Assert.InRange(Loudness.Integrated(clip), -21f, -18f);
        // The level is measured on the mono mix, so channels that cancel each other count as
        // quiet.
        Assert.True(seconds.Min() > -40, $"a quietest second of {seconds.Min():0.0} dB is a gap, not a passage");
        // Phrases breathe: a theme that never gets louder or softer is a drone.
        Assert.True(seconds.Max() - seconds.Min() > 3, $"loudness varies over {seconds.Max() - seconds.Min():0.0} dB only");
    }

    [Theory]
    [MemberData(nameof(RenderedContent.Themes), MemberType = typeof(RenderedContent))]
    public void A_theme_moves_through_its_harmony(string file)
    {
        // The window is a power of two because Chroma needs one. A 60 s theme yields 30 stretches,
        // hence 29 neighbouring pairs.
        float[] mono = Mono(content[file].Clip);
        // Stretches of 0.7 s, one every 2 s.
        const int window = 32768;
        var chromas = new List<double[]>();
        for (int start = 0; start + window <= mono.Length; start += 2 * Rate)
        {
            chromas.Add(SignalMeasures.Chroma(mono.AsSpan(start, window)));
        }

        // Counts the different pitch classes that are strongest in some stretch. A held chord
        // would give one leader and a likeness near 1, failing both checks.
        int distinctLeaders = chromas.Select(c => Array.IndexOf(c, c.Max())).Distinct().Count();
        // A silent stretch has NaN shares, which make the mean NaN; the comparison with 0.9 is
        // then false and the test fails.
        double meanLikeness = chromas.Zip(chromas.Skip(1), Cosine).Average();

        Assert.True(distinctLeaders >= 4, $"only {distinctLeaders} pitch classes ever lead");
        Assert.True(meanLikeness < 0.9, $"neighbouring stretches sound alike ({meanLikeness:0.00})");
    }

    private static float Step(float[] x, int i) => MathF.Abs(x[i] - x[i - 1]);

    /// <summary>
    /// The second difference: zero on a straight line, large at a kink. Samples 0, 0.1, 0.3 bend by
    /// 0.1. It needs a neighbour on both sides.
    /// </summary>
    private static float Bend(float[] x, int i) => MathF.Abs(x[i + 1] - 2 * x[i] + x[i - 1]);

    /// <summary>
    /// Looks at inner samples, where both Step and Bend have their neighbours, so x must be longer
    /// than two. In one second at 48 kHz, a share of 0.001 means 48 places.
    /// </summary>
    private static double ShareAtLeast(float[] x, Func<float[], int, float> measure, float threshold)
    {
        int count = 0;
        for (int i = 1; i < x.Length - 1; i++)
        {
            if (measure(x, i) >= threshold)
            {
                count++;
            }
        }

        return (double)count / (x.Length - 2);
    }

    private static float[] Mono(AudioClip clip)
    {
        float[] left = SignalMeasures.Channel(clip, 0);
        float[] right = SignalMeasures.Channel(clip, 1);
        return [.. left.Zip(right, (l, r) => 0.5f * (l + r))];
    }

    /// <summary>
    /// Shares are never negative, so this runs from 0 for no common pitch class to 1 for equal
    /// proportions.
    /// </summary>
    private static double Cosine(double[] a, double[] b) =>
        a.Zip(b, (x, y) => x * y).Sum() / Math.Sqrt(a.Sum(x => x * x) * b.Sum(y => y * y));
}
