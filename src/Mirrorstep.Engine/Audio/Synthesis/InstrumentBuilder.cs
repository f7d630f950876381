/*
 * Parses an instrument's settings, one line per Add call, into private fields, which Build then
 * hands to a new Instrument. Add picks a case by keyword, checks the argument count and reads each
 * number within a range; wave, filter, vibrato, tremolo and delay go through helpers of their own.
 * Settings without a line keep the field's initial value. Bad input is thrown as an error made by
 * the line concerned, or by the header when the instrument has no wave.
 */
namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>Collects the indented lines under "instrument NAME" into an <see cref="Instrument"/>.</summary>
internal sealed class InstrumentBuilder(SourceLine header, string name)
{
    private readonly List<OscillatorLayer> layers = [];
    private readonly List<FilterSettings> filters = [];
    /// <summary>
    /// Keywords met so far, apart from wave and filter, which may repeat because each line adds
    /// another layer or filter.
    /// </summary>
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private Unison unison = Unison.Single;
    /// <summary>
    /// The zero decay is raised to EnvelopeShape.MinimumEdge by FromSeconds, but with sustain at 1
    /// the level stays full throughout it.
    /// </summary>
    private EnvelopeShape envelope = EnvelopeShape.FromSeconds(0.005f, 0f, 1f, 0.05f);
    private PitchSweep? sweep;
    private Lfo? vibrato;
    private Lfo? tremolo;
    private float gain = 1f;
    private float pan;
    /// <summary>
    /// The pitch of C4: 440 × 2^((60 − 69) / 12) ≈ 261.63 Hz, as NotePitch would parse it.
    /// </summary>
    private float hitFrequency = 261.63f;
    private DelaySettings? delay;
    private float reverbSend;

    public SourceLine Header { get; } = header;

    public string Name { get; } = name;

    public bool HasSweep => sweep is not null;

    public void Add(SourceLine line)
    {
        if (line.Keyword is not ("wave" or "filter") && !seen.Add(line.Keyword))
        {
            throw line.Error($"'{line.Keyword}' is given twice in instrument '{Name}'");
        }

        switch (line.Keyword)
        {
            case "wave":
                layers.Add(Wave(line));
                break;
            case "filter":
                filters.Add(Filter(line));
                break;
            case "unison":
                line.ExpectArguments(1, 5, "unison COUNT [detune CENTS] [spread WIDTH]");
                LineOptions u = line.Options(2, ["detune", "spread"]);
                unison = new Unison(
                    line.Integer(1, "unison count", 1, 8),
                    u.Number("detune", 10f, 0f, 100f),
                    u.Number("spread", 0.7f, 0f, 1f));
                break;
            case "envelope":
                line.ExpectArguments(4, 4, "envelope ATTACK DECAY SUSTAIN RELEASE");
                envelope = EnvelopeShape.FromSeconds(
                    line.Number(1, "attack", 0f, 30f),
                    line.Number(2, "decay", 0f, 30f),
                    line.Number(3, "sustain", 0f, 1f),
                    line.Number(4, "release", 0f, 30f));
                break;
            case "sweep":
                line.ExpectArguments(3, 3, "sweep FROM TO SECONDS");
                sweep = new PitchSweep(
                    line.Number(1, "sweep start", -96f, 96f),
                    line.Number(2, "sweep end", -96f, 96f),
                    line.Number(3, "sweep time", 0.001f, 30f));
                break;
            case "vibrato":
                // The last argument caps the depth: 200 cents here, 1 for tremolo, whose depth is
                // a fraction.
                vibrato = Lfo(line, "vibrato RATE CENTS [delay SECONDS]", 200f);
                break;
            case "tremolo":
                tremolo = Lfo(line, "tremolo RATE DEPTH [delay SECONDS]", 1f);
                break;
            case "gain":
                line.ExpectArguments(1, 1, "gain DB");
                gain = DbToGain(line.Number(1, "gain", -60f, 24f));
                break;
            case "pan":
                line.ExpectArguments(1, 1, "pan POSITION");
                pan = line.Number(1, "pan", -1f, 1f);
                break;
            case "pitch":
                line.ExpectArguments(1, 1, "pitch NOTE");
                hitFrequency = NotePitch.Parse(line, line.Words[1]);
                break;
            case "delay":
                delay = Delay(line);
                break;
            case "reverb":
                line.ExpectArguments(1, 1, "reverb AMOUNT");
                reverbSend = line.Number(1, "reverb amount", 0f, 1f);
                break;
            default:
                throw line.Error($"unknown instrument setting '{line.Keyword}' (expected wave, unison, envelope, "
                    + "sweep, vibrato, tremolo, filter, gain, pan, pitch, delay or reverb)");
        }
    }

    /// <summary>
    /// Needs at least one wave line. The instrument receives the layer and filter lists themselves,
    /// not copies, so a later Add of a wave or filter would change an instrument already built.
    /// </summary>
    public Instrument Build()
    {
        if (layers.Count == 0)
        {
            throw Header.Error($"instrument '{Name}' has no wave");
        }

        return new Instrument(Name, layers, unison, envelope, sweep, vibrato, tremolo, filters, gain, pan,
            hitFrequency, delay, reverbSend);
    }

    private static OscillatorLayer Wave(SourceLine line)
    {
        line.ExpectArguments(1, 9, "wave sine|triangle|saw|square|noise [gain DB] [semitones N] [cents N] [width W]");
        Waveform wave = line.Words[1] switch
        {
            "sine" => Waveform.Sine,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "square" => Waveform.Square,
            "noise" => Waveform.Noise,
            string other => throw line.Error($"unknown wave '{other}' (expected sine, triangle, saw, square or noise)"),
        };
        LineOptions o = line.Options(2, ["gain", "semitones", "cents", "width"]);
        // Both offsets add up before becoming a frequency ratio: semitones 7 and cents 50 give
        // 7.5, and 2^(7.5 / 12) ≈ 1.542.
        float semitones = o.Number("semitones", 0f, -48f, 48f) + o.Number("cents", 0f, -1200f, 1200f) / 100f;
        return new OscillatorLayer(
            wave,
            DbToGain(o.Number("gain", 0f, -60f, 24f)),
            MathF.Pow(2f, semitones / 12f),
            o.Number("width", 0.5f, 0.05f, 0.95f));
    }

    private static FilterSettings Filter(SourceLine line)
    {
        line.ExpectArguments(2, 8, "filter lowpass|highpass|bandpass HZ [q Q] [to HZ] [over SECONDS]");
        FilterType type = line.Words[1] switch
        {
            "lowpass" => FilterType.LowPass,
            "highpass" => FilterType.HighPass,
            "bandpass" => FilterType.BandPass,
            string other => throw line.Error($"unknown filter '{other}' (expected lowpass, highpass or bandpass)"),
        };
        float cutoff = line.Number(2, "cutoff", 10f, 20_000f);
        LineOptions o = line.Options(3, ["q", "to", "over"]);
        // Without 'to' the target equals the cutoff, which matters because FilterSettings.CutoffAt
        // returns the target whenever there is no sweep.
        float target = o.Number("to", cutoff, 10f, 20_000f);
        // The fallback of 0 is outside the range a written value may have, so SweepSeconds is 0
        // only when 'over' is absent, and Sweeps is then false.
        float over = o.Number("over", 0f, 0.001f, 30f);
        // Tests the words, not the numbers, since a written 'to' may equal the cutoff and so look
        // like the fallback.
        if ((o.Word("to") is null) != (o.Word("over") is null))
        {
            throw line.Error("a filter sweep needs both 'to HZ' and 'over SECONDS'");
        }

        return new FilterSettings(type, cutoff, o.Number("q", 0.707f, 0.1f, 30f), target, over);
    }

    private static Lfo Lfo(SourceLine line, string usage, float maxDepth)
    {
        line.ExpectArguments(2, 4, usage);
        // Rate and depth occupy words 1 and 2, leaving 'delay' as the single option from word 3;
        // it becomes the fade-in time.
        LineOptions o = line.Options(3, ["delay"]);
        return new Lfo(
            line.Number(1, $"{line.Keyword} rate", 0.01f, 40f),
            line.Number(2, $"{line.Keyword} depth", 0f, maxDepth),
            o.Number("delay", 0f, 0f, 30f));
    }

    /// <summary>
    /// Feedback stops at 0.95, so the logarithm in DelaySettings.TailFrames stays below zero and
    /// the tail finite: at 0.95 it counts 181 repeats, at the default 0.35 it counts 10.
    /// </summary>
    private static DelaySettings Delay(SourceLine line)
    {
        line.ExpectArguments(1, 8, "delay SECONDS [feedback F] [mix M] [tone HZ] [pingpong]");
        LineOptions o = line.Options(2, ["feedback", "mix", "tone"], "pingpong");
        return new DelaySettings(
            line.Number(1, "delay time", 0.001f, 4f),
            o.Number("feedback", 0.35f, 0f, 0.95f),
            o.Number("mix", 0.3f, 0f, 1f),
            o.Number("tone", 6000f, 100f, 20_000f),
            o.Flag("pingpong"));
    }

    /// <summary>
    /// Decibels to an amplitude factor: 0 gives 1, −6 about 0.501 and −60 gives 0.001.
    /// </summary>
    private static float DbToGain(float db) => MathF.Pow(10f, db / 20f);
}
